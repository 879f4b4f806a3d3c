/*
 * Turns a channel name from a clip into an owner, a property and a mask of parts, and opens that
 * property for animation as a four-part vector. Rig keys its open values by owner and property, so
 * X and Y of one object share a DrivenValue and differ only in Parts. Find rejects a name that
 * does not fit with a FormatException, which Rig.Check reports as a content fault; Open relies on
 * that and does not check again.
 */
using System.Reflection;

namespace Corvane.Platform.Animation;

/// <summary>What a track drives: some parts of one property of an object or of one of its components.</summary>
/// <param name="Parts">1 for each driven part, 0 for the others.</param>
internal readonly record struct Channel(object Owner, string Property, Vector4 Parts)
{
    private const string Expected = "X, Y, Z, Pitch, Yaw, Roll, Scale, ScaleX, ScaleY, ScaleZ, Active or Type.Property";

    /// <summary>
    /// Open has a case for each of these types; a type added here needs one there, or it is opened
    /// as a Vector3.
    /// </summary>
    private static readonly Type[] Drivable = [typeof(float), typeof(Color), typeof(Vector2), typeof(Vector3)];

    /// <exception cref="FormatException">The object has no such channel.</exception>
    public static Channel Find(SceneObject target, string name)
    {
        var transform = target.Transform;
        return name switch
        {
            "X" or "Y" or "Z" => new(transform, nameof(Transform.LocalPosition), Axis(name)),
            "Pitch" => new(transform, nameof(Transform.LocalEuler), Vector4.UnitX),
            "Yaw" => new(transform, nameof(Transform.LocalEuler), Vector4.UnitY),
            "Roll" => new(transform, nameof(Transform.LocalEuler), Vector4.UnitZ),
            "Scale" => new(transform, nameof(Transform.LocalScale), Vector4.One),
            "ScaleX" or "ScaleY" or "ScaleZ" => new(transform, nameof(Transform.LocalScale), Axis(name[^1..])),
            "Active" => new(target, nameof(SceneObject.IsActive), Vector4.One),
            _ => name.Split('.') switch
            {
                [var type, var property] => OfComponent(target, type, property, Vector4.One),
                [var type, var property, ("X" or "Y" or "Z") and var axis] => OfComponent(
                    target,
                    type,
                    property,
                    Axis(axis)
                ),
                _ => throw new FormatException($"'{name}' is no channel; expected {Expected}"),
            },
        };
    }

    /// <summary>Positions and angles count from the rest pose, so that one clip fits bodies of any build.</summary>
    public bool IsRelative => Owner is Transform && Property != nameof(Transform.LocalScale);

    public DrivenValue Open()
    {
        switch (Owner, Property)
        {
            case (SceneObject target, _):
                // Blended switches go by weight: on at 0.6 and off at 0.4 come to 0.6, which
                // counts as active.
                return new(() => new(target.IsActive ? 1 : 0), value => target.SetActive(value.X >= 0.5f));
            case (Transform transform, nameof(Transform.LocalEuler)):
                // Angles do not survive the trip through a rotation, so those not driven are kept from the start.
                var rest = transform.LocalEuler.AsVector4();
                return new(() => rest, value => transform.LocalEuler = value.AsVector3());
        }

        // A transform's position and scale come this way too, along with the properties of
        // components.
        var property = Owner.GetType().GetProperty(Property)!;
        return property.GetValue(Owner) switch
        {
            float => Open<float>(Owner, property, number => new(number), value => value.X),
            Color => Open<Color>(Owner, property, color => color.ToVector(), Color.FromVector),
            Vector2 => Open<Vector2>(Owner, property, Vector.AsVector4, Vector.AsVector2),
            _ => Open<Vector3>(Owner, property, Vector.AsVector4, Vector.AsVector3),
        };
    }

    private static DrivenValue Open<T>(
        object owner,
        PropertyInfo property,
        Func<T, Vector4> pack,
        Func<Vector4, T> unpack
    )
    {
        // Delegates tied to the owner spare each frame the reflection and boxing. T must be the
        // property's exact type, or creating them throws.
        var get = property.GetMethod!.CreateDelegate<Func<T>>(owner);
        var set = property.SetMethod!.CreateDelegate<Action<T>>(owner);
        return new(() => pack(get()), value => set(unpack(value)));
    }

    /// <summary>
    /// Anything but X and Y gives Z, so callers match the name before they ask.
    /// </summary>
    private static Vector4 Axis(string name) =>
        name switch
        {
            "X" => Vector4.UnitX,
            "Y" => Vector4.UnitY,
            _ => Vector4.UnitZ,
        };

    private static Channel OfComponent(SceneObject target, string type, string property, Vector4 parts)
    {
        // Compares the exact class name, not those of base classes, and takes the first component
        // that has it.
        var owner =
            Array.Find(target.Components.ToArray(), component => component.GetType().Name == type)
            ?? throw new FormatException($"{target.Name} has no {type}");
        // Tested here so that a wrong name fails with a FormatException while the clip is checked
        // or bound, before Open assumes a settable property of a known type.
        return
            owner.GetType().GetProperty(property) is { CanWrite: true } found && Drivable.Contains(found.PropertyType)
            ? new(owner, property, parts)
            : throw new FormatException($"{type} has no number, vector or colour '{property}' that can be set");
    }
}
