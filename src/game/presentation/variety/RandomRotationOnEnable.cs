namespace Corvane.Game.Presentation;

/// <summary>Turns its object each time it is enabled: by chance about some axes, or else to one of a list of rotations.</summary>
public sealed class RandomRotationOnEnable : Component
{
    [Field]
    private Vector3[] rotations = [];

    /// <summary>The share of a full turn that each axis may take.</summary>
    [Field]
    private Vector3 _randomAxisMod;

    protected override void OnEnable()
    {
        if (_randomAxisMod != Vector3.Zero)
            Transform.Euler = Chance.Range(Vector3.Zero, new(360)) * _randomAxisMod;
        else if (rotations.Length > 0)
            Transform.Euler = Chance.Pick(rotations);
        else
            Log.Error("Rotations array is empty, add some rotations in the inspector.");
    }
}
