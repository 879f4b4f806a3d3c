/*
 * Feeds YAML texts to the content loader and checks the faults it reports and the objects it
 * builds. Texts are named inline-1.yaml, inline-2.yaml and so on by their place in the call, and
 * the line numbers in the expected messages count within each text. Sample, at the end, is the
 * component that the texts fill in, with one field for each kind of value under test.
 */
namespace Corvane.Tests.Hosting;

public class ContentTests
{
    /// <summary>
    /// Each text lands on the fourth line of the YAML, which the expected prefix relies on. The two
    /// objects named Twin are there for the ambiguous case and are no fault by themselves, since
    /// exactly one fault may come.
    /// </summary>
    [Theory]
    [InlineData("components: [Samlpe]", "unknown component 'Samlpe'; did you mean 'Sample'?")]
    [InlineData(
        "components: [Sample: { Value: Speed, Cuont: 1 }]",
        "unknown field of Sample 'Cuont'; did you mean 'Count'?"
    )]
    [InlineData("components: [Sample: { Value: Sped }]", "unknown SO_ProxyFloat 'Sped'; did you mean 'Speed'?")]
    [InlineData("components: [Sample: { Value: Go }]", "'Go' is a SO_ProxyEvent, not a SO_ProxyFloat")]
    [InlineData("components: [Sample: { Value: Speed, Count: 1.5 }]", "expected a whole number, found '1.5'")]
    [InlineData("components: [Sample: { Value: Speed, Target: Twin }]", "'Twin' is ambiguous")]
    [InlineData("components: [Sample: { Value: Speed, Tint: \"#12\" }]", "'#12' is neither")]
    [InlineData(
        "components: [Sample: { Value: Speed, Text: \"${ServerUr}\" }]",
        "unknown setting or parameter 'ServerUr'"
    )]
    [InlineData(
        "components: [Sample: { Value: Speed, Call: { target: Go, call: SO_ProxyEvent.Fire } }]",
        "unknown method"
    )]
    [InlineData("components: [Sample]", "Sample needs its field 'Value'")]
    [InlineData("position: [1, 2]", "expected a list of 3 numbers")]
    [InlineData("use: Missing", "unknown template 'Missing'")]
    [InlineData("name: A, name: B", "'name' is given twice")]
    public void A_fault_is_reported_with_its_line(string written, string message)
    {
        string fault = Assert.Single(
            TestScene.Faults(
                $$"""
                assets: { SO_ProxyFloat: { Speed: {} }, SO_ProxyEvent: { Go: {} } }
                scenes:
                  Test:
                    - { {{written}} }
                    - name: Twin
                    - name: Twin
                """
            )
        );
        Assert.StartsWith($"inline-1.yaml:4: {message}", fault);
    }

    /// <summary>
    /// Faults are listed by text and then by line. The unknown Nothing is reported where the scene
    /// passes it, not where the template uses $value, and the text that cannot be parsed hides none
    /// of the others.
    /// </summary>
    [Fact]
    public void All_faults_come_at_once_each_where_its_value_was_written()
    {
        var faults = TestScene.Faults(
            """
            templates:
              Gauge: { with: { value: null }, components: [Sample: { Value: $value }] }
              Loop: { children: [use: Loop] }
            assets:
              SO_ProxyEvent: { Ping: { ResetEvent: Pong }, Pong: { ResetEvent: Ping } }
            """,
            """
            scenes:
              Test:
                - use: Loop
                - { use: Gauge, with: { value: Nothing } }
            assets: { SO_ProxyBool: { Ping: {} } }
            """,
            "assets: [unclosed"
        );
        // Ping clashes although one is an event and the other a bool: asset names are shared by
        // the types.
        Assert.Collection(
            faults,
            fault => Assert.Equal("inline-1.yaml:3: a cycle: template 'Loop' contains itself", fault),
            fault => Assert.Equal("inline-1.yaml:5: a cycle: Ping > Pong > Ping", fault),
            fault => Assert.StartsWith("inline-2.yaml:4: unknown SO_ProxyFloat 'Nothing'", fault),
            fault => Assert.Equal("inline-2.yaml:5: asset 'Ping' is already declared at inline-1.yaml:5", fault),
            fault => Assert.Matches(@"^inline-3.yaml:\d: not valid YAML", fault)
        );
    }

    /// <summary>
    /// Both gauges have a Needle and a Level of their own, so a name inside a template must resolve
    /// within the same use, without being called ambiguous.
    /// </summary>
    [Fact]
    public void Each_use_of_a_template_gets_its_own_assets_objects_and_calls()
    {
        using var game = TestScene.Start(
            """
            assets:
              SO_ProxyFloat: { Source: { _startValue: 1 } }
              Color: { Red: "#ff0000" }
            templates:
              Gauge:
                with: { n: 0, lit: false }
                assets: { SO_ProxyFloat: { Level$n: {} } }
                components:
                  - Sample:
                      Value: Level$n
                      Count: $n
                      Tint: Red
                      Target: Needle
                      Text: "${ServerUrl}/$n"
                      Call: { target: Level$n, call: SO_ProxyFloat.Value, with: Source }
                children: [name: Needle, { if: $lit, name: Lamp }]
            scenes:
              Test:
                - { each: [{ n: 1, lit: true }, { n: 2, lit: false }], name: Gauge$n, use: Gauge, with: { n: $n, lit: $lit } }
            """,
            new() { ServerUrl = "http://example.test" }
        );
        var second = game.Get<Sample>("Gauge2");
        // Source started at 1 and changes after loading, so the 7 in Level2 shows that the call
        // reads its argument when invoked. Level1 stays at 0.
        game.Float("Source").Value = 7;
        second.Call.Invoke();

        Assert.Equal((2, "Gauge2/Needle", "http://example.test/2"), (second.Count, second.Target!.Path, second.Text));
        Assert.Equal(new Color(1, 0, 0), second.Tint);
        Assert.Equal((0f, 7f), (game.Float("Level1").Value, game.Float("Level2").Value));
        // Lamp exists only where lit is true, which is the first gauge.
        Assert.Equal("Gauge1/Lamp", game.Find("Lamp").Path);
    }
}

public sealed class Sample : Component
{
    /// <summary>
    /// Must be written in the content: leaving it out is a fault, while the cases above omit the
    /// other fields freely.
    /// </summary>
    [Field]
    public SO_ProxyFloat Value = null!;

    [Field]
    public int Count;

    [Field]
    public string Text = "";

    [Field]
    public Color Tint;

    [Field]
    public SceneObject? Target;

    [Field]
    public Callback Call = Callback.None;
}
