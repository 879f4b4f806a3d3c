namespace Corvane.Game.Presentation;

/// <summary>Gives each float the value of the last of its conditions that holds, or else its default.</summary>
public sealed class PrxFloats_PriorityBools_Set : Component
{
    [Field]
    public FloatGroup[] Targets = [];

    public void PrintSortedDetails() =>
        Log.Info(string.Join('\n', Targets.SelectMany(Describe).Prepend($"Vehicle: {Name} ---")));

    // Only the winning value is written, so listeners never see the default flicker past.
    protected override void OnFrame()
    {
        foreach (var group in Targets)
            group.PrxTarget.Value =
                Array.FindLast(group.BoolPairs, static pair => pair.Condition.Value != pair.Invert)?.NewValue
                ?? group.DefaultValue;
    }

    private static IEnumerable<string> Describe(FloatGroup group) =>
        [
            $"--- Target: {group.PrxTarget.Name} ---",
            $"Default Value: {group.DefaultValue}",
            .. group
                .BoolPairs.OrderBy(pair => pair.Condition.Name)
                .Select(pair =>
                    $"\tCondition: {pair.Condition.Name} {(pair.Invert ? "(Inverted)" : "")} -> New Value: {pair.NewValue}"
                ),
            "",
        ];

    public sealed class FloatGroup
    {
        public SO_ProxyFloat PrxTarget = null!;
        public float DefaultValue;
        public BoolPair[] BoolPairs = [];
    }

    public sealed class BoolPair
    {
        public SO_ProxyBool Condition = null!;
        public bool Invert;
        public float NewValue;
    }
}
