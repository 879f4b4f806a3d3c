using Corvane.Platform.Devices;

namespace Corvane.Playtest;

/// <summary>Where a soak player begins.</summary>
public enum Beginning
{
    FirstLaunch,

    /// <summary>With a full purse and up to five vehicles.</summary>
    Rich,

    /// <summary>Where tests/play/steps/late-game.play leaves a player: a prestige reset behind it, five vehicles, the whole base and full boards.</summary>
    Late,
}

/// <summary>The quick ways to the states from which the soak runs start.</summary>
internal static class Shortcuts
{
    // The fractions of its multiples spread evenly over any run of consecutive seeds.
    private static readonly double GoldenFraction = (Math.Sqrt(5) - 1) / 2;

    /// <summary>Links lead nowhere, or a run would open hundreds of pages.</summary>
    public static SessionOptions Options => new() { Prepare = host => host.Devices.Provide<IBrowser>(new NoBrowser()) };

    /// <summary>
    /// About that share of the seeds begin late; of the others, odd ones from a first launch and even ones rich. It
    /// depends on the seed alone, so that a seed played again by itself begins as it did among many.
    /// </summary>
    public static Beginning BeginningOf(int seed, double lateShare)
    {
        double place = seed * GoldenFraction;
        if (place - Math.Floor(place) < lateShare)
            return Beginning.Late;
        return seed % 2 == 0 ? Beginning.Rich : Beginning.FirstLaunch;
    }

    extension(PlaySession game)
    {
        public void Include(string step) =>
            new ScriptRunner(game, TextWriter.Null).RunFile(Repository.PathOf($"tests/play/steps/{step}.play"));

        public void Gain(int money) => game.Asset<SO_ProxyIntEvent>("GainMoney").FireEventWithValue(money);

        /// <summary>From a launch to a full purse and so many vehicles; with all five, to the brink of a prestige reset.</summary>
        public void GetRich(int vehicles)
        {
            game.Include("launch");
            game.Gain(5_000_000);
            game.Click("Rail/Garage");
            for (int next = 2; next <= vehicles; next++)
            {
                game.Include("fit-ten-upgrades");
                game.Click($"Vehicle{next}Card/Buy");
                game.Wait(0.5);
            }
            if (vehicles == 5)
                game.Include("fit-ten-upgrades");
        }

        /// <summary>From a first launch to the late game, played by the same steps as the play scripts use.</summary>
        public void GetLate()
        {
            game.Include("launch");
            game.Include("late-game");
        }
    }

    private sealed class NoBrowser : IBrowser
    {
        public void Open(Uri address) { }
    }
}
