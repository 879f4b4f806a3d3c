/*
 * Checks how money is earned, shown and spent, mostly on one Wallet object that carries
 * IncomeManager and IncomeGainUI. A test sets proxies or fires events in a script, then reads
 * Money, Average, a label or a save key. IncomeManager finds the display through the Display
 * proxy, which PopulateProxyGameObjects fills with the Wallet itself. Start takes extra
 * IncomeManager fields as text, so a test states only the settings it depends on.
 */
using Corvane.Game.Economy;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Economy;

public sealed class IncomeTests
{
    /// <summary>
    /// The pay is speed / 60 times the income per mile: 60 gives 10, and each boost doubles it. The
    /// Multiplier of 3 would make it 30 and must not count here. Speed 5.4 comes to 0.9, less than
    /// a coin, and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(60, false, false, 10)]
    [InlineData(60, true, false, 20)]
    [InlineData(60, true, true, 40)]
    [InlineData(5.4f, false, false, 0)]
    public void A_tick_pays_by_speed_and_boosts_but_not_by_the_multiplier(
        float speed,
        bool reward,
        bool reduction,
        float paid
    )
    {
        using var game = Start("_incomePerMile: 10");
        game.Play(
            $"set Speed {speed}\nset Reward {Subjects.Show(reward)}\nset Reduction {Subjects.Show(reduction)}\nwait 0.3"
        );
        Assert.Equal(paid, game.Float("Money").Value, 0.001);
    }

    /// <summary>
    /// Ten seconds at 36 miles an hour are 0.1 mile, which at 100 a mile and with the multiplier of
    /// 3 pays 30. The numbers fit one payment a second: 3 coins are shown and averaged, while 0.3
    /// at 10 a mile is paid but neither shown nor averaged.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 3, "+3")]
    [InlineData(10, 3, 0, "")]
    public void Distance_pays_in_full_but_shows_and_averages_only_whole_coins(
        int perMile,
        float paid,
        float average,
        string shown
    )
    {
        using var game = Start($"_gainInterval: 0, _incomePerMile: {perMile}");
        game.Play("set Speed 36\nwait 10.5");
        // The 3 percent allowed is 0.9 or 0.09, less than one payment of 3 or 0.3, so a missing or
        // extra payment fails.
        Assert.Equal(paid, game.Float("Money").Value, paid * 0.03);
        Assert.Equal(average, game.Float("Average").Value, 0.1);
        Assert.Equal(shown, game.TextOf("Road"));
    }

    /// <summary>
    /// Both entries listen to Kill. A First of 2 pays 2 * 3 = 6; 0.2 gives 0.6, under a coin, so
    /// the next entry pays its plain 7; a First of 0 ends the search and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(0.2f, 7)]
    [InlineData(0, 0)]
    public void A_money_event_pays_its_first_entry_worth_a_coin_and_stops_at_a_zero(float first, float paid)
    {
        using var game = Start();
        // Kill is fired on both sides of a frame, yet the expected sum is a single payment.
        game.Play($"set First {first}\nfire Kill\nexpect Money == 0\nframes 1\nfire Kill\nexpect Money == {paid}");
    }

    [Fact]
    public void A_pop_up_fades_out_and_the_average_forgets_old_gains_and_outside_rewards()
    {
        using var game = Start();
        game.Get<IncomeManager>("Wallet").ExternalReward(100);
        // First is 0.1 here, so Kill pays 7 from the second entry; with the 43 that makes 50, or
        // 10 a second over five seconds. The outside reward of 100 reaches Money but not Average.
        game.Play("frames 1\nfire Kill\nfire Gain 43\nframes 1\nexpect Average == 10\nexpect Money == 150");
        Assert.Equal(1, game.Get<Label>("Shot").Color.A);
        // 5.1 seconds take both gains out of the five-second window.
        game.Play("wait 5.1\nexpect Average == 0");
        Assert.Equal(0, game.Get<Label>("Shot").Color.A);
    }

    /// <summary>
    /// Three seconds at 10 earn nothing, so 10 is not yet up to speed. Three seconds at 11 hold one
    /// full delay of 2, hence one reward of 9.
    /// </summary>
    [Fact]
    public void Keeping_up_speed_reaches_a_checkpoint()
    {
        using var game = Start("_rewardPerCheckpoint: { TimeDelay: 2, Reward: 9 }");
        game.Play("set Speed 10\nwait 3\nexpect Money == 0\nset Speed 11\nwait 3\nexpect Money == 9");
    }

    /// <summary>
    /// The two steps cost 10 + 20 and leave 70; the third call finds no step and takes nothing. So
    /// 70.5 is refused, and 70 shows that the whole balance may be spent.
    /// </summary>
    [Fact]
    public void Spending_stops_at_the_balance_and_at_the_end_of_the_ladder()
    {
        using var game = Start("_costPerUpgrade: [10, 20]");
        var wallet = game.Get<IncomeManager>("Wallet");
        wallet.ExternalReward(100);
        for (int i = 0; i < 3; i++)
            wallet.TryUpgrade();
        Assert.False(wallet.TryBuy(70.5f));
        Assert.True(wallet.TryBuy(70));
        game.Play("fire Save\nexpect saved:_currentMoney == 0\nexpect saved:_upgradeButtonIndex == 2");
    }

    /// <summary>
    /// Each price is judged against 120 in hand. A modifier of 0 leaves 100 as it is instead of
    /// making it free, 1.5 raises it to 150, and five purchases run past the three prices and stay
    /// at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, true)]
    [InlineData(0, 1.5f, 150, false)]
    [InlineData(5, 1, 300, false)]
    public void The_last_price_repeats_and_a_zero_modifier_counts_as_one(
        int bought,
        float modifier,
        float price,
        bool affordable
    )
    {
        using var game = Start();
        var prices = game.Asset<SO_Costs>("Prices");
        // The Prices asset takes its cost modifier from the First proxy.
        game.Float("First").Value = modifier;
        for (int i = 0; i < bought; i++)
            prices.IncreasePriceIndex();
        prices.UpdateOutputValues(120);
        Assert.Equal((price, affordable), (prices.NextCost.Value, prices.CanAffordNextCost.Value));
    }

    /// <summary>
    /// The alternative text switches on Double in place of Plain, and DistanceRecord shows Flag and
    /// hides Coin through HideMoney. A gain of 50 lies halfway along 0 to 100, so the scale lies
    /// halfway from 1 to 2, at 1.5.
    /// </summary>
    [Fact]
    public void A_gain_element_shows_one_label_and_one_icon_and_grows_with_the_gain()
    {
        using var game = TestScene.Start(
            """
            scenes:
              Test:
                - name: Gain
                  components:
                    - Canvas
                    - IncomeGainElement:
                        _moneyIcon: Coin
                        _tmp: Plain
                        _tmp2X: Double
                        _scaleConfig: { IncomeRange: [0, 100], ScaleRange: [1, 2] }
                        _icons: [{ Index: Road, IconGO: Road }, { Index: DistanceRecord, IconGO: Flag, HideMoney: true }]
                  children:
                    - { each: { label: [Plain, Double] }, name: $label, components: [Label] }
                    - { each: { icon: [Coin, Road, Flag] }, name: $icon }
            """
        );
        var gain = game.Get<IncomeGainElement>("Gain");
        gain.SetText("+50", useAltText: true);
        gain.SetIcon(IncomeElementIcon.DistanceRecord);
        gain.SetScale(50);
        Assert.Equal(
            ["Gain", "Double", "Flag"],
            gain.Object.Tree().Where(part => part.IsActive).Select(part => part.Name)
        );
        Assert.Equal(("+50", 1.5f), (game.TextOf("Double"), game.Find("Double").Transform.LocalScale.X));
    }

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so the single braces of the scene
    /// text stay as written. The given fields land at the end of the IncomeManager entry, and an
    /// empty string leaves just a trailing comma there.
    /// </summary>
    private static PlaySession Start(string fields = "") =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyFloat:
                { Money: {}, Speed: {}, Average: {}, Next: {}, Multiplier: { _startValue: 3 }, First: { _startValue: 0.1 }, Second: { _startValue: 7 } }
              SO_ProxyBool: { Reward: {}, Reduction: {}, Affordable: {} }
              SO_ProxyEvent: { Kill: {}, Save: {} }
              SO_ProxyIntEvent: { Gain: {} }
              SO_ProxyGameObject: { Display: {} }
              SO_Costs:
                Prices: { PriceGroup: [Prices: [100, 200, 300]], _costModifier: First, NextCost: Next, CanAffordNextCost: Affordable }
            scenes:
              Test:
                - name: Wallet
                  components:
                    - Canvas
                    - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Display] }
                    - IncomeGainUI:
                        _incomeTextElements:
                          - { IconType: Road, TextField: Road, Gradient: { 0: "#ffffff" } }
                          - { IconType: KillShot, TextField: Shot, Gradient: { 0: "#ffffff" } }
                    - IncomeManager:
                        { _prxIncomeGainUI: Display, _moneyMult: Multiplier, _speedInMPH: Speed, _moneyCount: Money, _averageGain: Average,
                          _rewardActive: Reward, _reductionActive: Reduction, _dynamicMoneyGainEvent: Gain, _saveEvent: Save,
                          _gainEvents: [{ TriggerEvent: Kill, AddAmount: First, Icon: KillShot, useMultiplier: true },
                                        { TriggerEvent: Kill, AddAmount: Second, Icon: KillShot }],
                          {{fields}} }
                  children: [{ each: { label: [Road, Shot] }, name: $label, components: [Label] }]
            """
        );
}
