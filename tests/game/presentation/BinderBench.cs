/*
 * Builds the scene that the binder tests share and plays short scripts against it. Start composes
 * the assets and objects in one scene text, splices the caller's components into Subject and
 * returns the running session. Run starts such a session, hands each step to the session's own
 * script player, and answers gauge steps itself by looking the name up in Gauges. A test that
 * needs more than a script calls Start and must dispose the session; Run disposes its own.
 */
using Corvane.Platform.Animation;
using Corvane.Platform.Audio;
using Corvane.Platform.Particles;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Presentation;

/// <summary>One of everything that a binder can drive. The binders under test go on the object Subject, a button.</summary>
internal static class BinderBench
{
    /// <summary>
    /// Each reader takes the session and looks its object up when the step runs, so a gauge sees
    /// the value as it stands at that moment. On/off states are turned into 1 or 0, because Run
    /// compares floats only. The names of the objects are those of the scene in Start, so renaming
    /// one there breaks the gauge that finds it.
    /// </summary>
    private static readonly Dictionary<string, Func<PlaySession, float>> Gauges = new()
    {
        ["scale"] = game => game.Find("On").Transform.LocalScale.X,
        ["ownScale"] = game => game.Find("Subject").Transform.LocalScale.X,
        ["ownYaw"] = game => game.Find("Subject").Transform.LocalEuler.Y,
        ["light"] = game => game.Get<Light>("On").Intensity,
        ["lightEnabled"] = game => game.Get<Light>("On").Enabled ? 1 : 0,
        ["rate"] = game => game.Get<ParticleEmitter>("On").Rate,
        ["emitting"] = game => game.Host.Scenes.FindAll<ParticleEmitter>().Count(emitter => emitter.IsPlaying),
        ["confetti"] = game => game.Get<UiParticles>("Picture").IsPlaying ? 1 : 0,
        ["red"] = game => game.Get<ModelRenderer>("On").ShownMaterial(0)!.Color.R,
        ["flash"] = game => game.Get<ModelRenderer>("On").ShownMaterial(0)!.Flash,
        ["far"] = game => game.Get<Camera>("Eye").FarClip,
        ["volume"] = game => game.Host.Get<Mixer>().ListenerVolume,
        ["jump"] = game => game.Get<Animator>("Eye").GetValue("Jump"),
        ["awake"] = game => game.Get<Animator>("Eye").GetValue("Awake"),
        ["slider"] = game => game.Get<Slider>("Bar").Value,
        ["toggle"] = game => game.Get<Toggle>("Switch").IsOn ? 1 : 0,
        ["interactable"] = game => game.Get<Button>("Subject").Interactable ? 1 : 0,
        ["alpha"] = game => game.Get<Image>("Picture").Color.A,
        ["curve"] = game => game.Asset<SO_ProxyCurve>("Shape").GetValueAt(0),
    };

    /// <summary>
    /// The text of components lands inside the component list of Subject, so it may hold several
    /// binders separated by commas, each with its settings in braces.
    /// </summary>
    public static PlaySession Start(string components)
    {
        // With two dollar signs only doubled braces interpolate, which leaves the single braces of
        // the scene text as they are. On starts active and Off starts inactive at x 5, so a test
        // can tell a switch or a move from the starting state.
        var game = TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Go: {}, Back: {}, Out: {} }
              SO_ProxyIntEvent: { Hit: {} }
              SO_ProxyBoolEvent: { Flip: {} }
              SO_ProxyBool: { Flag: {}, Other: {} }
              SO_ProxyBool_Product: { Flagged: { _proxyBool: [{ ProxyBool: Flag, Expected: true }] } }
              SO_ProxyFloat: { X: {}, Y: {} }
              SO_ProxyInt: { N: {} }
              SO_ProxyString: { Text: {} }
              SO_ProxyGameObject: { Ref: {} }
              SO_ProxySprite: { Photo: {} }
              SO_ProxyCurve: { Shape: { _curve: 0 } }
              Material: { Dark: { Color: "#000000" }, Red: { Color: "#ff0000" } }
              AnimationClip: { Lift: { Length: 0.1, Tracks: { .: { Y: [0, 2] } } } }
              ParticleEffect: { Puffs: { Rate: 10 } }
            scenes:
              Next: [name: Arrived]
              Test:
                - name: Eye
                  components:
                    - Camera:
                    - Animator: { Graph: { Parameters: { Jump: Trigger, Awake: Bool }, States: { Rest: {} } } }
                - name: On
                  components:
                    - Light:
                    - ClipPlayer: { Clip: Lift }
                    - ParticleEmitter: { Effect: Puffs }
                    - ModelRenderer: { Model: { Parts: [Box: 1] }, Material: Dark }
                - { name: Off, active: false, position: [5, 0, 0] }
                - name: Screen
                  components: [Canvas]
                  children:
                    - { name: Words, components: [UiRect: { Anchor: Top, Size: 90 }, Label] }
                    - { name: Picture, components: [UiRect: { Anchor: Left, Size: 40 }, Image, UiParticles] }
                    - { name: Bar, components: [UiRect: { Anchor: Right, Size: 40 }, Slider] }
                    - { name: Switch, components: [UiRect: { Anchor: TopLeft, Size: 40 }, Toggle] }
                    - { name: Field, components: [UiRect: { Anchor: Bottom, Size: 40 }, InputField: { _label: Words }] }
                    - name: Subject
                      components: [UiRect: { Size: 40 }, Button, {{components}}]
                      children: [name: First, name: Second]
            """
        );
        // Ref is declared empty and gets its object here, after the scene has started. Binders
        // that use Ref as target, parent or canvas root therefore work on On.
        game.Asset<SO_ProxyGameObject>("Ref").SetValue(game.Find("On"));
        return game;
    }

    /// <summary>Plays the steps, split at semicolons. <c>gauge NAME VALUE</c> checks what a script cannot read.</summary>
    public static void Run(string components, string steps)
    {
        // Disposal at the end of the method also happens when an assertion throws midway.
        using var game = Start(components);
        foreach (string step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            // The tolerance is 0.05 up to a value of 1 and five percent above it: 40 passes from
            // 38 to 42, while 0 must lie within 0.05. A gauge name that is not in the table
            // throws.
            if (step.Split() is ["gauge", var name, var value])
                Assert.Equal(float.Parse(value), Gauges[name](game), 0.05f * Math.Max(1, float.Parse(value)));
            else
                game.Play(step);
        }
    }
}
