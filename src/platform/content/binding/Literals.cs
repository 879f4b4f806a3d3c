/*
 * Turns a scalar's text into a boxed number, bool or enum, and builds vectors from floats already
 * read. Read checks the node's kind, then parses with the invariant culture; text that does not
 * fit becomes a fault and a null result, which callers pass on as failure.
 */
using System.Globalization;

namespace Corvane.Platform;

/// <summary>Reads the values that refer to nothing: numbers, switches, enums and vectors.</summary>
internal sealed class Literals(FaultList faults)
{
    public static bool Reads(Type type) => type.IsPrimitive || type.IsEnum;

    public static int VectorLength(Type type) =>
        type == typeof(Vector2) ? 2
        : type == typeof(Vector3) ? 3
        : type == typeof(Vector4) ? 4
        : 0;

    /// <summary>
    /// Any length but 2 or 3 goes to Vector4, so pass a count that VectorLength gave.
    /// </summary>
    public static object Vector(float[] parts) =>
        parts.Length switch
        {
            2 => new Vector2(parts),
            3 => new Vector3(parts),
            _ => (object)new Vector4(parts),
        };

    public static bool IsNumber(Node node) =>
        node is Scalar scalar && double.TryParse(scalar.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    public object? Read(Node node, Type type)
    {
        string wanted =
            type.IsEnum ? $"a {type.Name}"
            : type == typeof(bool) ? "true or false"
            : type == typeof(float) || type == typeof(double) ? "a number"
            : "a whole number";
        if (faults.Expect<Scalar>(node, wanted) is not { } scalar)
            return null;
        if (type.IsEnum)
            return ReadEnum(scalar, type);
        try
        {
            // IsNumber also lets 2.5 through for an int; ChangeType then throws FormatException,
            // or OverflowException for 300 as a byte, and both end in the fault below.
            if (type == typeof(bool) || IsNumber(scalar))
                return Convert.ChangeType(scalar.Text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception unreadable) when (unreadable is FormatException or OverflowException) { }
        faults.Add(node, $"expected {wanted}, found {node.Description}");
        return null;
    }

    private object? ReadEnum(Scalar name, Type type)
    {
        // IsDefined matches one exact, case-sensitive name, so numerals and comma lists that
        // Enum.Parse would accept are turned down.
        if (Enum.IsDefined(type, name.Text))
            return Enum.Parse(type, name.Text);
        faults.Unknown(name, type.Name, name.Text, Enum.GetNames(type));
        return null;
    }
}
