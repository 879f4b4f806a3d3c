namespace Corvane.Platform.Ui;

/// <summary>The look of a rounded panel. Lengths are canvas units.</summary>
public sealed class PanelStyle : DataAsset
{
    [Field]
    public Color Color { get; private set; } = Color.White;

    /// <summary>The colour at the bottom, for a gradient.</summary>
    [Field]
    public Color? Bottom { get; private set; }

    /// <summary>Half the shorter side or more makes a pill or a disc.</summary>
    [Field]
    public float Radius { get; private set; }

    [Field]
    public float Border { get; private set; }

    [Field]
    public Color BorderColor { get; private set; } = Color.White;

    /// <summary>The depth of a darker edge below the panel, which makes it look raised.</summary>
    [Field]
    public float Lip { get; private set; }

    /// <summary>How far the shadow is blurred.</summary>
    [Field]
    public float Shadow { get; private set; }

    [Field]
    public Color ShadowColor { get; private set; } = new(0, 0, 0, 0.45f);
}
