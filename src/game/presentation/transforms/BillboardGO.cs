using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Turns its object about the upright axis to face away from the camera, on each tick of an event.</summary>
public sealed class BillboardGO : Component
{
    [Field]
    private bool lockX;

    [Field]
    private bool lockY;

    [Field]
    private bool lockZ;

    [Field]
    private SO_ProxyEvent? _onUpdate;

    private Vector3 _originalRotation;

    public void CustomUpdate()
    {
        if (Host.Get<Stage>().MainCamera is not { } camera)
            return;
        var facing = Rotations.Facing(Transform.Position - camera.Transform.Position).ToEuler();
        Transform.Euler = facing.Taking(_originalRotation, lockX, lockY, lockZ);
        Transform.LocalEuler = Vector3.UnitY * Transform.LocalEuler.Y;
    }

    protected override void OnCreate() => _originalRotation = Transform.Euler;

    protected override void OnEnable() => WhileEnabled.Subscribe(_onUpdate, CustomUpdate);
}
