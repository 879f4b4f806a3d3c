/*
 * Ease, called each frame by the base class, blends the named colour towards the gradient's start
 * or, while the config holds, its end.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Eases colours of a material to either end of a gradient.</summary>
public sealed class ProxyBools_MaterialColorSet : MaterialBinder<ProxyBools_MaterialColorSet.ColorConfig>
{
    public sealed class ColorConfig : MaterialConfig
    {
        public Gradient Gradient = null!;

        /// <summary>
        /// Starting from the present colour, each step covers a share of the remaining gap.
        /// </summary>
        internal override void Ease(Material material, float step)
        {
            if (material.HasColor(PropertyName))
                material.SetColor(
                    PropertyName,
                    Color.Lerp(material.GetColor(PropertyName), Gradient.Evaluate(Holds ? 1 : 0), step)
                );
        }
    }
}
