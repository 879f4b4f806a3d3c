/*
 * Checks the upgrade tree on a canvas scaled by 2: a gate follows the open flag of the node it
 * requires, and regenerated lines join the two nodes from end to end. The tests share one small
 * scene in which Gate requires Well, so a single line is expected. xUnit builds the class anew for
 * each case, so no case sees another's flag or lines.
 */
using System.Numerics;
using Corvane.Game.Economy;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Economy;

public sealed class TreeLayoutTests : IDisposable
{
    // The canvas is scaled, as it is in any window but the first.
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          UpgradeBaseDataSO: { Well: {} }
        scenes:
          Test:
            - components: [Canvas: { _theme: {} }]
              children:
                - name: Tree
                  scale: 2
                  components:
                    - BaseUpgradesLines:
                        { _findIn: ., _linesParent: Lines, _distMod: 1, _linePrefab: { components: [UiRect: { Anchor: Center, Size: [0, 4] }] } }
                  children:
                    - { name: Lines, components: [UiRect: { Anchor: Center }] }
                    - name: Well
                      components:
                        - UiRect: { Anchor: Center }
                        - Button
                        - BaseUpgradeElement: { _data: Well, _buyButton: ., _numberFormatConfig: {} }
                    - name: Gate
                      components:
                        - UiRect: { Anchor: Center, Offset: [60, 80] }
                        - Button
                        - UpgradeButtonElement:
                            { requiredBaseUpgradeElement: [Well], _button: ., _manageActiveState: [{ GO: Lock, ActiveOn: NotAvailable }] }
                      children: [name: Lock]
        """
    );

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gate_opens_with_the_node_that_it_requires(bool open)
    {
        // The flag is set on the asset, so a frame has to pass before the button and the lock show
        // it.
        _game.Asset<UpgradeBaseDataSO>("Well").isOpen = open;
        _game.Frame();
        Assert.Equal((open, !open), (_game.Get<Button>("Gate").Interactable, _game.Find("Lock").IsActive));
    }

    [Fact]
    public void Regenerating_leaves_one_line_from_end_to_end_at_any_scale()
    {
        // The second round regenerates over existing lines; if those were not cleared, the count
        // below would exceed one.
        for (int round = 0; round < 2; round++)
        {
            _game.Frames(2);
            _game.Get<BaseUpgradesLines>("Tree").RegenerateLines();
        }
        _game.Frames(2);
        var line = Assert.Single(_game.Find("Lines").Transform.Children.ToArray());
        // Size is in the line's own units, so both ends are turned into world positions before
        // they are compared. Gate is offset by 60 and 80, which puts it 100 units from Well before
        // the scale of 2.
        var half = Vector3.UnitX * UiRect.Of(line.Object).Size.X / 2;
        Assert.Equal(0, Vector3.Distance(_game.Find("Gate").Transform.Position, line.ToWorld(-half)), 0.1);
        Assert.Equal(0, Vector3.Distance(_game.Find("Well").Transform.Position, line.ToWorld(half)), 0.1);
    }
}
