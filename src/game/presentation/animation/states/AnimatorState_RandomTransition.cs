/*
 * Draws a random number within the limits and writes it to the named animator parameter each time
 * the sub-state machine is entered.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Draws a parameter's value when a sub-state machine is entered, for its entries to pick a variant by.</summary>
public sealed class AnimatorState_RandomTransition : StateBehaviour
{
    public enum SetType
    {
        Int,
        Float,
        Float_Round,
    }

    [Field]
    private SetType _set;

    [Field]
    private string parameterName = "Random_Int_Float";

    [Field]
    private float minValue;

    [Field]
    private float maxValue = 1;

    /// <summary>
    /// Must match the setter used in OnMachineEnter: a rounded draw is still written as a float.
    /// </summary>
    public override (string, ParameterKind)? Parameter =>
        (parameterName, _set == SetType.Int ? ParameterKind.Int : ParameterKind.Float);

    public override void OnMachineEnter(Animator animator)
    {
        var chance = animator.Host.Chance;
        if (_set == SetType.Int)
        {
            // The limits lose their fractions, and the upper one is raised by one: 0 and 1 are
            // passed as 0 and 2.
            animator.SetInt(parameterName, chance.Range((int)minValue, (int)maxValue + 1));
            return;
        }
        float drawn = chance.Range(minValue, maxValue);
        // MathF.Round takes halves to the even neighbour, so 2.5 becomes 2.
        animator.SetFloat(parameterName, _set == SetType.Float_Round ? MathF.Round(drawn) : drawn);
    }
}
