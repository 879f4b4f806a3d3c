/*
 * Turns one shared value into label text or, with _invert, parses the label back into that value.
 * The watched values and the updater event all lead to UpdateValues, which picks one source: float
 * before int before string. Numbers are formatted into a stack buffer, and UpdateText adds the
 * text before and after and skips the write when nothing has changed. The label itself is not
 * watched, so a reverse copy runs only on enabling, on a watched change, on the event or on a
 * direct call.
 */
using System.Globalization;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Shows a shared float, int or text in a label, or in reverse copies the label's text into it.</summary>
public sealed class UI_Text_ProxyString : Component
{
    /// <summary>
    /// A longer shared string is passed over, and the label keeps its last text.
    /// </summary>
    private const int LongestText = 10_000;
    /// <summary>
    /// Room for a float written out whole: the largest takes 39 digits, and a sign.
    /// </summary>
    private const int LongestNumber = 96;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    [Field]
    private SO_ProxyString? _proxyString;

    [Field]
    private SO_ProxyInt? _proxyInt;

    [Field]
    private SO_ProxyFloat? _proxyFloat;

    [Field]
    private Label _toText = null!;

    /// <summary>When set, a float is shown in its short form and no format applies.</summary>
    [Field]
    private NumberFormatConfig? _numberFormatConfig;

    [Field]
    private string _text_Before = "";

    [Field]
    private string _text_After = "";

    [Field]
    private bool _useFloat;

    [Field]
    private bool _useInt;

    [Field]
    private bool _roundFloat;

    [Field]
    private bool _roundFloatDown;

    /// <summary>The places after the point that rounding down keeps.</summary>
    [Field]
    private int _placesKept;

    [Field]
    private bool _autoFormat;

    [Field]
    private string _floatFormat = "";

    [Field]
    private bool _invert;

    /// <summary>The float is a wait in seconds, said roughly: "a few seconds", "about 30 seconds", "about a minute", "about 20 minutes".</summary>
    [Field]
    private bool _asWait;

    [Field]
    private SO_ProxyEvent? _updater;

    /// <summary>
    /// The whole text last written, with the parts before and after it; null makes the first update
    /// write even an empty value.
    /// </summary>
    private string? _previousText;
    private bool _isCopying;

    public void UpdateValues()
    {
        if (_invert)
            CopyFromLabel();
        else if (_useFloat)
            ShowFloat(Rounded(_proxyFloat!.Value));
        else if (_useInt)
            ShowNumber(_proxyInt!.Value, "");
        else if (_proxyString?.Value is { Length: <= LongestText } text)
            UpdateText(text);
    }

    protected override void Check(ContentCheck check)
    {
        check.That(!_useFloat || _proxyFloat is not null, nameof(_useFloat), "_useFloat needs a _proxyFloat");
        check.That(_useFloat || !_useInt || _proxyInt is not null, nameof(_useInt), "_useInt needs a _proxyInt");
    }

    protected override void OnEnable()
    {
        WhileEnabled.Watch(_proxyString, UpdateValues);
        WhileEnabled.Watch(_proxyInt, UpdateValues);
        WhileEnabled.Watch(_proxyFloat, UpdateValues);
        WhileEnabled.Subscribe(_updater, UpdateValues);
        // The watches last only while enabled, so a change made in between is picked up here.
        UpdateValues();
    }

    /// <summary>
    /// 10 gives "F0"; 2.5 gives up to one place, since 10 * 2.5 is whole; 2.25 gives up to two.
    /// </summary>
    private static string GetAutoFormat(float value) =>
        value % 1 == 0 ? "F0"
        : 10 * value % 1 == 0 ? "0.#"
        : "0.##";

    /// <summary>
    /// The bounds keep the rounded number in step with its unit: 59.4 is still 59 seconds, 59.5
    /// would round to 60 and so becomes a minute, and 90 seconds are 1.5 minutes, which round to
    /// the even 2.
    /// </summary>
    private static string RoughWait(float seconds) =>
        seconds switch
        {
            < 10 => "a few seconds",
            < 59.5f => $"about {MathF.Round(seconds)} seconds",
            < 90 => "about a minute",
            < 55 * 60 => $"about {MathF.Round(seconds / 60)} minutes",
            < 90 * 60 => "about an hour",
            _ => $"about {MathF.Round(seconds / 3600)} hours",
        };

    private float Rounded(float value)
    {
        if (_roundFloat)
            value = MathF.Round(value);
        if (_roundFloatDown)
            value = (float)Counts.RoundDown(value, _placesKept);
        return value == 0 ? 0 : value; // Never "-0".
    }

    private void ShowFloat(float value)
    {
        if (_asWait)
            UpdateText(RoughWait(value));
        else if (_numberFormatConfig is null)
            ShowNumber(value, _autoFormat ? GetAutoFormat(value) : _floatFormat);
        else
            UpdateText(NumberFormatter.FormatNumber(value, _numberFormatConfig));
    }

    private void ShowNumber<T>(T value, string format)
        where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[LongestNumber];
        value.TryFormat(digits, out int length, format, Invariant);
        UpdateText(digits[..length]);
    }

    // A value that moves every frame mostly keeps its text, and then no string is made.
    private void UpdateText(ReadOnlySpan<char> value)
    {
        // Only the middle of the last text is compared: with "x" before and "%" after, "x50%" is
        // cut to "50".
        if (
            _previousText is null
            || !value.SequenceEqual(_previousText.AsSpan()[_text_Before.Length..^_text_After.Length])
        )
            _toText.Text = _previousText = string.Concat(_text_Before, value, _text_After);
    }

    // The write comes straight back as a change notice.
    private void CopyFromLabel()
    {
        if (_isCopying)
            return;
        _isCopying = true;
        try
        {
            Copy(_toText.Text);
        }
        finally
        {
            // Cleared even when a listener throws, or no later copy would run.
            _isCopying = false;
        }
    }

    private void Copy(string text)
    {
        // Text that does not parse leaves the shared number as it was, and no other target is
        // tried.
        if (_useFloat && float.TryParse(text, Invariant, out float number))
            _proxyFloat!.Value = number;
        else if (!_useFloat && _useInt && int.TryParse(text, Invariant, out int whole))
            _proxyInt!.Value = whole;
        else if (!_useFloat && !_useInt && _proxyString is { Value.Length: <= LongestText })
            _proxyString.Value = text;
    }
}
