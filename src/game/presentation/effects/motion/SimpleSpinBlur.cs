/*
 * Remembers recent rotations in a queue and, when the turn from the oldest to the newest is large
 * enough, draws the model at steps between them. OnFrame updates the queue, measures the turn, and
 * either calls DrawCopies or brings the material back to full opacity.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Smears a fast-spinning model by drawing faint copies at the rotations that it has just passed through.</summary>
public sealed class SimpleSpinBlur : Component
{
    [Field]
    public int shutterSpeed = 4;

    [Field]
    public int Samples = 8;

    [Field]
    public float alphaOffset;

    /// <summary>
    /// Has to stay a field: a property would return a copy of the struct, and the assignment in
    /// CanvasControls to a member of it would not compile.
    /// </summary>
    [Field]
    public AdvancedSettings advancedSettings;

    [Field]
    private Material SSB_Material = null!;

    private readonly Queue<Quaternion> _rotationQueue = [];
    private Model _model = null!;

    protected override void OnFirstFrame() => _model = Object.Get<ModelRenderer>()!.Model;

    protected override void OnFrame()
    {
        int frames = Math.Max(shutterSpeed, 1);
        // Normally one entry leaves for the one that enters. Dropping up to two lets the queue
        // shrink when shutterSpeed is lowered: from 8 entries to 4 it goes 7, 6, 5, 4 over four
        // frames.
        for (int dropped = 0; dropped < 2 && _rotationQueue.Count >= frames; dropped++)
            _rotationQueue.Dequeue();
        var current = Transform.Rotation;
        _rotationQueue.Enqueue(current);

        var oldest = _rotationQueue.Peek();
        // Abs is needed because a quaternion and its negative are the same rotation. A dot product
        // above the bound, a turn of less than about 0.16 degrees, counts as none.
        float turned = MathF.Abs(Quaternion.Dot(oldest, current)) > 0.999999f ? 0 : Rotations.Angle(oldest, current);
        if (turned / frames >= advancedSettings.AngularVelocityCutoff)
            DrawCopies(oldest, current, Math.Max(Samples, 1));
        else if (SSB_Material.Color.A < 1)
            SetAlpha(1);
    }

    protected override void Check(ContentCheck check) => check.Beside<ModelRenderer>(this);

    private void DrawCopies(Quaternion from, Quaternion to, int samples)
    {
        var scale = Matrix4x4.CreateScale(advancedSettings.unitLocalScale ? Vector3.One : Transform.LocalScale);
        // Both ends are included, so 8 samples draw 9 copies. They share the present position, so
        // only turning is smeared.
        for (int i = 0; i <= samples; i++)
        {
            var place = scale * Matrix4x4.CreateFromQuaternion(Rotations.Slerp(from, to, (float)i / samples));
            place.Translation = Transform.Position;
            Host.Get<Stage>().DrawOnce(_model, advancedSettings.subMaterialIndex, SSB_Material, place);
        }
        // The more samples, the fainter each copy: 8 give an alpha of 0.25 before the offset.
        SetAlpha(MathF.Abs(alphaOffset + 2f / samples));
    }

    private void SetAlpha(float alpha) => SSB_Material.Color = SSB_Material.Color with { A = alpha };
}

/// <summary>The rarely changed settings of a <see cref="SimpleSpinBlur"/>.</summary>
public struct AdvancedSettings
{
    public int subMaterialIndex;
    public bool unitLocalScale;

    /// <summary>Degrees a frame below which there is no blur.</summary>
    public float AngularVelocityCutoff;
}
