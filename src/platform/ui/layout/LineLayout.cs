using System.Runtime.InteropServices;

namespace Corvane.Platform.Ui;

/// <summary>What a row and a column have in common: sharing out one length among their items.</summary>
public abstract class LineLayout(Placement align) : Layout
{
    /// <summary>Across the line.</summary>
    [Field]
    public Placement Align { get; private set; } = align;

    /// <summary>Along the line, when no item grows.</summary>
    [Field]
    public Placement Justify { get; private set; }

    /// <summary>Each item's length along the line, margins included.</summary>
    private protected List<float> Lengths { get; } = [];

    /// <summary>
    /// Fits <see cref="Lengths"/> to the room: growing items share what is left, and if nothing is, those sized by
    /// their content give way. Returns where the first item starts.
    /// </summary>
    private protected float ShareOut(List<UiRect> items, float room, int axis)
    {
        var lengths = CollectionsMarshal.AsSpan(Lengths);
        float spare = room - Gaps(items.Count);
        float growth = 0;
        float yielding = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Grow > 0)
                lengths[i] = items[i].Size[axis] + items[i].Margin.Total[axis];
            else if (items[i].Size[axis] <= 0)
                yielding += lengths[i];
            growth += items[i].Grow;
            spare -= lengths[i];
        }

        for (int i = 0; i < items.Count; i++)
        {
            if (spare > 0 && items[i].Grow > 0)
                lengths[i] += spare * items[i].Grow / growth;
            else if (spare < 0 && yielding > 0 && items[i].Grow <= 0 && items[i].Size[axis] <= 0)
                lengths[i] *= Math.Max(0, 1 + spare / yielding);
        }
        return growth > 0 ? 0 : Math.Max(0, spare) * Lead(Justify);
    }

    private protected bool Stretches(UiRect item, int axis) => Align == Placement.Stretch && item.Size[axis] <= 0;
}
