/*
 * Supplies the suffixes that NumberFormatter appends to shortened amounts. Steps pairs them with
 * their powers in falling order, which the formatter relies on to stop at the first power that
 * fits. The table is built on first use and kept, so a suffix changed later has no effect on it.
 */
namespace Corvane.Game.Core;

/// <summary>The suffix for each power of a thousand.</summary>
public sealed class NumberFormatConfig : DataAsset
{
    [Field]
    public string Thousand = "K";

    [Field]
    public string Million = "M";

    [Field]
    public string Billion = "B";

    [Field]
    public string Trillion = "T";

    [Field]
    public string Quadrillion = "Qa";

    [Field]
    public string Quintillion = "Qi";

    [Field]
    public string Sextillion = "Sx";

    [Field]
    public string Septillion = "Sp";

    [Field]
    public string Octillion = "Oc";

    [Field]
    public string Nonillion = "N";

    /// <summary>
    /// The largest step, so greater values only get more digits: 1e36 reads 1000D.
    /// </summary>
    [Field]
    public string Decillion = "D";

    /// <summary>From the largest power down.</summary>
    internal (double Power, string Suffix)[] Steps =>
        field ??= [
            (1e33, Decillion),
            (1e30, Nonillion),
            (1e27, Octillion),
            (1e24, Septillion),
            (1e21, Sextillion),
            (1e18, Quintillion),
            (1e15, Quadrillion),
            (1e12, Trillion),
            (1e9, Billion),
            (1e6, Million),
            (1e3, Thousand),
        ];
}
