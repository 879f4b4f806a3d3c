/*
 * Ease, called each frame by the base class, blends the named number towards one component of
 * FalseToTrue.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Eases numbers of a material to one of two values.</summary>
public sealed class ProxyBools_MaterialFloatSet : MaterialBinder<ProxyBools_MaterialFloatSet.FloatConfig>
{
    public sealed class FloatConfig : MaterialConfig
    {
        /// <summary>
        /// X is the goal for false, Y for true.
        /// </summary>
        public Vector2 FalseToTrue;

        /// <summary>
        /// From 1 towards 2, a step of 0.25 gives 1.25.
        /// </summary>
        internal override void Ease(Material material, float step)
        {
            if (material.HasFloat(PropertyName))
                material.SetFloat(
                    PropertyName,
                    Maths.Lerp(material.GetFloat(PropertyName), FalseToTrue[Holds ? 1 : 0], step)
                );
        }
    }
}
