/*
 * Bakes model parts written as content and checks the resulting meshes by volume, bounds, index
 * count and vertex colour. WithPart wraps a part into a whole content text with one model,
 * Subject; Bake starts a session on it and returns that model's meshes, while the fault test only
 * collects the errors.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Platform;

public class ModelTests
{
    /// <summary>
    /// The volumes follow from the shapes: a width of 2 with four sides is a square of area 2, so
    /// the cylinder of height 3 holds 6 and the cone a third of that. Mirror XZ makes four boxes
    /// and Repeat doubles them to 8. The negative scale must not turn the faces inside out.
    /// </summary>
    [Theory]
    [InlineData("Box: [1, 2, 3]", 6)]
    [InlineData("Box: [1, 2, 3], Axis: MinusZ, Taper: 0", 2)]
    [InlineData("Wedge: [2, 2, 2]", 4)]
    [InlineData("Cylinder: [2, 3], Sides: 4, Axis: X", 6)]
    [InlineData("Cone: [2, 3], Sides: 4, Axis: MinusY", 2)]
    [InlineData("Sphere: 2, Sides: 4", 4 / 3f)]
    [InlineData("Lathe: [[2, 0], [2, 1], [0, 4]], Sides: 4", 4)]
    [InlineData("Rod: [[0, 0, 0], [0, 3, 4]], Thick: 2", 20)]
    [InlineData("Outline: [[0, 0], [0, 2], [1, 2], [1, 1], [3, 1], [3, 0]], Thick: 2, Axis: Z", 8)]
    [InlineData("Box: 1, At: [2, 0, 2], Mirror: XZ, Repeat: 2, Step: [0, 2, 0]", 8)]
    [InlineData("Parts: [{ Box: 1 }], Scale: [-2, 1, 1]", 2)]
    public void A_shape_is_closed_and_faces_outwards(string part, float volume)
    {
        var mesh = Bake($"{{ {part} }}").Single();
        float enclosed = 0;
        foreach (ushort[] corners in mesh.Indices.ToArray().Chunk(3))
        {
            var (a, b, c) = (mesh.Vertices[corners[0]], mesh.Vertices[corners[1]], mesh.Vertices[corners[2]]);
            // Corners run clockwise seen from outside, hence c before b. A sixth of the dot
            // product is the signed volume of the tetrahedron between the triangle and the origin;
            // the sum equals the shape's volume only if no face is missing or reversed.
            var outwards = Vector3.Cross(c.Position - a.Position, b.Position - a.Position);
            Assert.True(Vector3.Dot(outwards, a.Normal) >= 0);
            enclosed += Vector3.Dot(a.Position, outwards) / 6;
        }
        Assert.Equal(volume, enclosed, 0.001f);
    }

    [Fact]
    public void A_part_is_scaled_then_turned_then_stood_on_its_place()
    {
        // Size makes the box 2 x 4 x 6, the quarter turn swaps X and Z to give 6 x 4 x 2, and On
        // puts the middle of its base at (10, 1, 0). Hence X runs from 7 to 13 and Y from 1 to 5.
        var bounds = Bake("{ Box: [1, 2, 3], Size: 2, Turn: [0, 90, 0], On: [10, 1, 0] }").Single().Bounds;
        Assert.Equal(0, Vector3.Distance(new(7, 1, -1), bounds.Min), 0.001f);
        Assert.Equal(0, Vector3.Distance(new(13, 5, 1), bounds.Max), 0.001f);
    }

    [Fact]
    public void A_model_too_large_for_one_mesh_is_split()
    {
        // Indices are ushort, so one mesh can address 65,536 vertices. With four corners to a
        // face, 3000 boxes need 72,000.
        var meshes = Bake("{ Box: 1, Repeat: 3000, Step: [2, 0, 0] }");
        Assert.Equal(2, meshes.Length);
        Assert.Equal(3000 * 36, meshes.Sum(mesh => mesh.Indices.Length));
    }

    [Fact]
    public void A_material_repaints_only_the_paints_that_it_names()
    {
        // Plate's sheet names no paint and takes Hull from the part that uses it, while the inner
        // Trim wins over the Hull around it.
        using var game = TestScene.Start(
            """
            assets:
              Paint: { Hull: { Color: "#ff0000" }, Trim: { Color: "#00ff00" } }
              Material: { Skin: { Paints: { Hull: "#0000ff" } } }
              Model:
                Plate: { Parts: [{ Sheet: 1 }] }
                Car: { Parts: [{ Model: Plate, Paint: Hull }, { Paint: Hull, Parts: [{ Sheet: 1, Paint: Trim }] }] }
            scenes: { Test: [] }
            """
        );
        var mesh = game.Asset<Model>("Car").Meshes[0];
        var repainted = new MeshVertex[mesh.Vertices.Length];
        mesh.Repaint(game.Asset<Material>("Skin").Palette, repainted);

        // Repaint fills the separate array, so the mesh keeps its red. Skin names no Trim, which
        // therefore stays green.
        Assert.Equal(new(255, 0, 0, 0), mesh.Vertices[0].Color);
        Assert.Equal([new(0, 0, 255, 0), new(0, 255, 0, 0)], repainted.Select(vertex => vertex.Color).Distinct());
    }

    [Theory]
    [InlineData("{ Box: 1, Sphere: 1 }", "exactly one")]
    [InlineData("{ Parts: [{ At: 1 }] }", "exactly one")]
    [InlineData("{ Outline: [[0, 0], [1, 1]] }", "too few points")]
    [InlineData("{ Parts: [{ Model: Subject }] }", "cycle")]
    public void A_faulty_part_is_a_content_fault(string part, string fault) =>
        Assert.Contains(fault, TestScene.Faults(WithPart(part)).Single());

    private static string WithPart(string part) =>
        $"{{ assets: {{ Model: {{ Subject: {{ Parts: [{part}] }} }} }}, scenes: {{ Test: [] }} }}";

    /// <summary>
    /// The session is disposed on return, so callers read the meshes after it has ended.
    /// </summary>
    private static Mesh[] Bake(string part)
    {
        using var game = TestScene.Start(WithPart(part));
        return game.Asset<Model>("Subject").Meshes.ToArray();
    }
}
