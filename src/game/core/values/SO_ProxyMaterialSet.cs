/*
 * Exposes the configured array itself as a read-only list, so reading copies nothing.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Core;

/// <summary>A shared list of materials.</summary>
public sealed class SO_ProxyMaterialSet : DataAsset
{
    [Field]
    private Material[] _materials = [];

    public IReadOnlyList<Material> TotalSet => _materials;
}
