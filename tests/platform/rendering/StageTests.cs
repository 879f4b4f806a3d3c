/*
 * Checks the camera's projections and the batching of visible models in one scene. The camera
 * stands at (0, 2, 0) and looks along +X at a row of cubes, with one pane of glass nearer than
 * them; two more cubes lie behind it and beyond the visibility. CopiesPerBatch collects what that
 * camera sees and reduces it to instance counts.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Platform;

public sealed class StageTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          Paint: { Hull: }
          Material: { Skin: { Paints: { Hull: "#0000ff" } }, Pane: { Blend: Transparent } }
          Model: { Cube: { Parts: [{ Box: 1, Paint: Hull }] } }
        scenes:
          Test:
            - { name: Eye, position: [0, 2, 0], rotation: [0, 90, 0], components: [Camera: { FieldOfView: 90 }] }
            - { name: Glass, position: [5, 2, 0], components: [ModelRenderer: { Model: Cube, Material: Pane }] }
            - each: [{ n: 1, x: 10 }, { n: 2, x: 20 }, { n: 3, x: 30 }, { n: Behind, x: -10 }, { n: InFog, x: 150 }]
              name: Cube$n
              position: [$x, 2, 0]
              components: [ModelRenderer: { Model: Cube, Material: Skin }]
        """
    );

    private Camera Eye => _game.Get<Camera>("Eye");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With a 90 degree field of view, a point 10 ahead sees 10 units up as half the screen's
    /// height, 360 pixels. So y = 12 lands at 360 + 360 = 720, and z = -10, which is to the right,
    /// at 640 + 360 = 1000.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 0, 640, 360)]
    [InlineData(10, 12, 0, 640, 720)]
    [InlineData(10, 2, -10, 1000, 360)]
    public void The_camera_its_rays_and_its_matrix_agree_on_where_a_point_is(
        float x,
        float y,
        float z,
        float right,
        float up
    )
    {
        var (point, pixel) = (new Vector3(x, y, z), new Vector2(right, up));
        var ray = Eye.ScreenToRay(pixel);
        var clip = Vector4.Transform(point, Eye.ViewProjection);

        Assert.Equal(0, Vector3.Distance(new(pixel, 10), Eye.WorldToScreen(point)), 0.01f);
        Assert.Equal(0, Vector3.Distance(point, ray.PointAt(Vector3.Distance(point, ray.Origin))), 0.01f);
        // Dividing by W gives -1 to 1 on both axes; adding one and scaling by half of 1280 x 720
        // gives pixels.
        Assert.Equal(
            0,
            Vector2.Distance(pixel, (clip.AsVector2() / clip.W + Vector2.One) * new Vector2(640, 360)),
            0.01f
        );
    }

    [Fact]
    public void What_can_be_seen_is_batched_by_look_with_glass_last()
    {
        // Cubes 1 to 3 share a batch. Glass comes last although it is nearest.
        Assert.Equal([3, 1], CopiesPerBatch());

        _game.Find("Cube1").SetActive(false);
        var own = _game.Get<ModelRenderer>("Cube2").OwnMaterial();
        own.SetFloat("Flash", 1);
        // A flash of its own does not split Cube2 from Cube3, but a colour of its own does.
        Assert.Equal([2, 1], CopiesPerBatch());

        own.SetColor("Hull", Color.White);
        Assert.Equal([1, 1, 1], CopiesPerBatch());
        var shared = _game.Asset<Material>("Skin");
        // OwnMaterial's changes must not reach the shared asset.
        Assert.Equal((new Color(0, 0, 1), 0), (shared.GetColor("Hull"), shared.Flash));
    }

    private int[] CopiesPerBatch()
    {
        var visible = new BatchList();
        visible.CollectVisible(
            _game.Host.Get<Stage>(),
            new(Eye.ViewProjection),
            Eye.Transform.Position,
            visibility: 100
        );
        return [.. visible.Batches.ToArray().Select(batch => batch.Instances.Length)];
    }
}
