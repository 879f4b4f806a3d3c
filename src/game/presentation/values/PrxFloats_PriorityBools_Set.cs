/*
 * OnFrame walks the groups in order, writes each group's default into its target, then overwrites
 * it with the value of the last pair that holds. Later pairs therefore outrank earlier ones, and a
 * later group wins if two share a target. PrintSortedDetails only logs the setup.
 */
using static System.FormattableString;

namespace Corvane.Game.Presentation;

/// <summary>Gives each of some shared floats the value of the last of its conditions that holds, or else its default.</summary>
public sealed class PrxFloats_PriorityBools_Set : Component
{
    [Field]
    public FloatGroup[] Targets = [];

    public void PrintSortedDetails()
    {
        List<string> lines = [$"Vehicle: {Name} ---"];
        foreach (var group in Targets)
        {
            lines.Add($"--- Target: {group.PrxTarget.Name} ---");
            lines.Add(Invariant($"Default Value: {group.DefaultValue}"));
            // Sorted by condition name for reading, so the log does not show the order that
            // decides priority.
            lines.AddRange(
                group.BoolPairs.OrderBy(pair => pair.Condition.Name, StringComparer.Ordinal).Select(Describe)
            );
            lines.Add("");
        }
        Log.Info(string.Join('\n', lines));
    }

    protected override void OnFrame()
    {
        foreach (var group in Targets)
        {
            group.PrxTarget.Value = group.DefaultValue;
            // A pair holds when its bool differs from Invert. If two pairs hold, giving 2 and then
            // 3, the target gets 3.
            if (Array.FindLast(group.BoolPairs, static pair => pair.Condition.Value != pair.Invert) is { } winner)
                group.PrxTarget.Value = winner.NewValue;
        }
    }

    private static string Describe(BoolPair pair) =>
        Invariant(
            $"\tCondition: {pair.Condition.Name} {(pair.Invert ? "(Inverted)" : "")} -> New Value: {pair.NewValue}"
        );

    public sealed class FloatGroup
    {
        public string Name = "";
        public SO_ProxyFloat PrxTarget = null!;
        public float DefaultValue;
        public BoolPair[] BoolPairs = [];
    }

    public sealed class BoolPair
    {
        public string Name = "";
        public SO_ProxyBool Condition = null!;
        public bool Invert;
        public float NewValue;
    }
}
