/*
 * Turns the particles in front of the camera into instance data and draws them from one shared
 * buffer. Gather must run first in each frame: it refills the lists of chunks and sprites and
 * sorts the sprites. DrawChunks and DrawSprites are separate so that WorldPainter can draw the sky
 * and the blended surfaces between them.
 */
using System.Runtime.InteropServices;
using Corvane.Platform.Particles;
using Corvane.Platform.Rendering;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>Draws all particles in two calls: the solid chunks, and everything that blends, from far to near.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int CubeFaces = 6;

    private readonly List<Instance> _chunks = [];
    private readonly List<Instance> _sprites = [];
    /// <summary>
    /// Sort keys that run parallel to _sprites: entry i here belongs to sprite i, and both lists
    /// must grow together.
    /// </summary>
    private readonly List<float> _nearness = [];
    private readonly ShaderMadeShapes _shapes = new();
    private readonly InstanceBuffer<Instance> _buffer = new(firstAttribute: 0);
    private readonly ShaderProgram _chunkShader = new("chunk.vert", "chunk.frag");
    private readonly ShaderProgram _spriteShader = new("sprite.vert", "sprite.frag");

    public void Gather(ParticleWorld world, Camera camera)
    {
        _chunks.Clear();
        _sprites.Clear();
        _nearness.Clear();
        var (eye, forward) = (camera.Transform.Position, camera.Transform.Forward);
        foreach (var layer in world.Layers)
            for (int i = 0; i < layer.Count; i++)
            {
                var particle = layer[i];
                // Depth is measured along the view direction rather than as a straight distance,
                // to compare with the clip planes. A particle behind the eye gets a negative
                // depth.
                float depth = Vector3.Dot(particle.Position - eye, forward);
                if (depth > camera.NearClip && depth < camera.FarClip)
                    Add(particle, layer.Effect.Look, depth);
            }
        // Sorts the keys ascending and moves the sprites along with them. Depths 5, 20 and 10 are
        // stored as -5, -20 and -10 and end as -20, -10, -5, so the farthest is drawn first.
        CollectionsMarshal.AsSpan(_nearness).Sort(CollectionsMarshal.AsSpan(_sprites));
    }

    /// <returns>The number of draw calls.</returns>
    public int DrawChunks(Camera camera, Lighting lighting) => Draw(_chunks, CubeFaces, _chunkShader, camera, lighting);

    /// <returns>The number of draw calls.</returns>
    public int DrawSprites(Camera camera, Lighting lighting) => Draw(_sprites, 1, _spriteShader, camera, lighting);

    public void Dispose()
    {
        _shapes.Dispose();
        _buffer.Dispose();
        _chunkShader.Dispose();
        _spriteShader.Dispose();
    }

    /// <summary>
    /// A look without an arm of its own, such as Tracer, takes the last one.
    /// </summary>
    private static Vector4 StyleOf(ParticleLook look) =>
        look switch
        {
            ParticleLook.Chunk => new(1, 0.65f, 0.8f, 0),
            ParticleLook.Coin => new(1, 0.06f, 1, 1),
            ParticleLook.Puff => Vector4.Zero,
            _ => Vector4.UnitW,
        };

    private void Add(ParticleSprite particle, ParticleLook look, float depth)
    {
        // The first vector packs the centre with half the size, so a particle of size 2 carries 1.
        // Only a tracer passes its tail on; other looks send zero.
        var instance = new Instance(
            new Vector4(particle.Position, particle.Size / 2),
            particle.Color.ToVector(),
            new Vector4(
                look == ParticleLook.Tracer ? particle.Tail : Vector3.Zero,
                particle.Angle * Maths.RadiansPerDegree
            ),
            StyleOf(look)
        );
        // Solid looks need no sorting, and returning here keeps them out of _nearness.
        if (look is ParticleLook.Chunk or ParticleLook.Coin)
        {
            _chunks.Add(instance);
            return;
        }
        _sprites.Add(instance);
        _nearness.Add(-depth);
    }

    private int Draw(List<Instance> instances, int quadsEach, ShaderProgram shader, Camera camera, Lighting lighting)
    {
        // An empty list costs no draw call; any other costs one, however many instances it holds.
        if (instances.Count == 0)
            return 0;
        shader.Use().Set("toClip", camera.ViewProjection);
        lighting.ApplyTo(shader);
        Rlgl.DisableBackfaceCulling();
        _shapes.DrawQuads(_buffer, CollectionsMarshal.AsSpan(instances), quadsEach);
        // MeshStore counts on culling being on when it draws the blended surfaces after the
        // chunks.
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>As particle.glsl reads it.</summary>
    private readonly record struct Instance(Vector4 Ball, Vector4 Tint, Vector4 Motion, Vector4 Style);
}
