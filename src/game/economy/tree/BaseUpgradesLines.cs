using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>Draws a line from each card and each gate of a tree to every node that it requires.</summary>
public sealed class BaseUpgradesLines : Component
{
    [Field]
    private Template? _linePrefab;

    [Field]
    private SceneObject? _linesParent;

    [Field]
    private SceneObject? _findIn;

    /// <summary>A line's length for each unit between its ends.</summary>
    [Field]
    private float _distMod = 2;

    public void RegenerateLines()
    {
        if (_linesParent is not null)
            foreach (var line in _linesParent.Transform.Children)
                line.Object.Destroy();
        InitialiseLines();
    }

    public void InitialiseLines()
    {
        if (_findIn is null || _linePrefab is null || _linesParent is null)
        {
            Log.Warning("[BaseUpgradesLines] Missing required references.");
            return;
        }
        // The cards of a screen that has just opened have no places yet.
        Host.Get<UiSystem>().UpdateLayout();
        foreach (var card in _findIn.GetAllBelow<BaseUpgradeElement>())
            Connect(card.Transform, card.RequiredBaseUpgradeElement);
        foreach (var gate in _findIn.GetAllBelow<UpgradeButtonElement>())
            Connect(gate.Transform, gate.RequiredBaseUpgradeElement);
    }

    /// <summary>Measures in the parent's units, not in pixels, so that the lines hold at every size of the window.</summary>
    private void Connect(Transform from, IEnumerable<BaseUpgradeElement> required)
    {
        var parent = _linesParent!.Transform;
        foreach (var node in required)
            AddLine(parent, parent.ToLocal(from.Position), parent.ToLocal(node.Transform.Position));
    }

    private void AddLine(Transform parent, Vector3 start, Vector3 end)
    {
        if (Host.Scenes.Instantiate(_linePrefab!, parent).Get<UiRect>() is not { } line)
        {
            Log.Warning("[BaseUpgradesLines] The line template needs a UiRect.");
            return;
        }
        var along = end - start;
        line.Size = line.Size with { X = along.Length() * _distMod };
        line.Transform.LocalPosition = (start + end) / 2;
        line.Transform.LocalEuler = new(0, 0, MathF.Atan2(along.Y, along.X) / Maths.RadiansPerDegree);
    }
}
