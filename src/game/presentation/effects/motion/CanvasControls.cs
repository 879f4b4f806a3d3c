/*
 * Copies the sliders' values to the propeller and the blur on each frame, so the same settings
 * changed elsewhere are soon overwritten by the panel.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A panel of sliders for tuning a <see cref="SimpleSpinBlur"/> while it spins.</summary>
public sealed class CanvasControls : Component
{
    [Field]
    private SceneObject propeller = null!;

    [Field]
    private Slider rpm = null!;

    [Field]
    private Slider shutterSpeed = null!;

    [Field]
    private Slider samples = null!;

    [Field]
    private Slider alphaOffset = null!;

    [Field]
    private Slider angularVelocityCutoff = null!;

    [Field]
    private SimpleSpinBlur simpleSpinBlur = null!;

    protected override void OnFrame()
    {
        // The slider's value counts as degrees a second: 360 makes one turn about X in a second.
        propeller.Transform.Rotate(Vector3.UnitX * (rpm.Value * Time.Delta));
        // The cast drops the fraction, so 4.9 becomes 4.
        simpleSpinBlur.shutterSpeed = (int)shutterSpeed.Value;
        simpleSpinBlur.Samples = (int)samples.Value;
        simpleSpinBlur.alphaOffset = alphaOffset.Value;
        simpleSpinBlur.advancedSettings.AngularVelocityCutoff = angularVelocityCutoff.Value;
    }
}
