/*
 * Builds a stage with a floor, a sun and a camera around one subject at a time and takes pictures
 * of it. The constructor loads the content together with generated scenes, one for each subject
 * that is not a scene itself, and opens a window and a host for them. Show then starts the set
 * afresh, adds the subject and keeps its points and bounds, from which Photograph works out where
 * the camera stands. So Show has to come before Photograph, whose pictures are of the subject
 * shown last.
 */
using Corvane.Desktop;
using Corvane.Game;
using Corvane.Platform.Rendering;

namespace Corvane.Playtest;

/// <summary>An empty, lit stage on which models, templates and scenes are photographed one at a time.</summary>
internal sealed class Studio : IDisposable
{
    /// <summary>
    /// Names in this text are used in the code: Show looks for StudioFloor, and the constructor
    /// picks StudioByDay or StudioByNight. The defaults of StudioSet are the day's; the night scene
    /// overrides all three.
    /// </summary>
    private const string Set = """
        templates:
          StudioSet:
            with: { night: 0, light: "#ffe9c8", strength: 0.85 }
            components:
              - PostProcessing:
              - HeightFog:
                  TimeOfDay: $night
                  DayPresets: [{ Range: [900, 1000] }]
                  NightPresets: [{ Range: [900, 1000], Horizon: "#2c3c66", Zenith: "#111a38", SkyLight: "#4a5c94", GroundLight: "#323a5c" }]
            children:
              - { name: Sun, rotation: [36, 20, 0], components: [Light: { Kind: Directional, Color: $light, Intensity: $strength }] }
              - { name: Camera, components: [Camera: { FieldOfView: 24, NearClip: 0.3, FarClip: 1000 }] }
              - name: StudioFloor
                components: [ModelRenderer: { CastsShadow: false, Model: { Parts: [{ Sheet: [2000, 2000], Cells: [9, 9], Color: "#a39784" }] } }]
        scenes:
          StudioByDay: [{ name: Set, use: StudioSet }]
          StudioByNight: [{ name: Set, use: StudioSet, with: { night: 1, light: "#a9c0ff", strength: 0.3 } }]
        """;

    private readonly GameWindow _window;
    private readonly Host _host;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());
    private readonly string _setScene;
    private readonly HashSet<string> _scenes;
    private Vector3[] _points = [];
    private Bounds _bounds;

    /// <exception cref="ContentException">The content has faults, or does not know one of the subjects.</exception>
    public Studio(string contentFolder, string[] subjects, string? material, bool night)
    {
        var settings = Settings.Load();
        // Loaded a first time to learn which names are scenes and which are models, since the
        // stands written from that are part of the second load.
        var content = ContentLibrary.Load(contentFolder, CorvaneGame.Types, settings);
        _scenes = [.. content.SceneNames];
        var models = content
            .AssetUses.Where(asset => asset.Type == typeof(Model))
            .Select(asset => asset.Name)
            .ToHashSet();
        // A model named Crate becomes the scene StudioCrate, the name that Show puts together
        // again. Any other name is taken for a template, so an unknown one is left for the second
        // load to refuse. Except also drops repeated names, so no stand is defined twice.
        var stands = subjects
            .Except(_scenes)
            .Select(name =>
                models.Contains(name)
                    ? $"scenes: {{ Studio{name}: [{{ name: Subject, components: [ModelRenderer: {{ Model: {name}, Material: {material} }}] }}] }}"
                    : $"scenes: {{ Studio{name}: [{{ name: Subject, use: {name} }}] }}"
            );
        content = ContentLibrary.Load(contentFolder, CorvaneGame.Types, settings, [Set, .. stands]);

        _setScene = night ? "StudioByNight" : "StudioByDay";
        _window = new GameWindow(waitsForRefresh: false);
        _host = new Host(
            new HostOptions
            {
                Content = content,
                Settings = settings,
                DataFolder = _dataFolder,
                Seed = 1,
                Devices = DesktopDevices.Create(),
            }
        );
        _host.Get<GraphicsSettings>().LevelIndex = GraphicsSettings.Levels.Count - 2;
        _window.Attach(_host);
    }

    /// <summary>Puts the subject on the floor, and describes it.</summary>
    public string Show(string subject, bool showHidden)
    {
        _host.Scenes.Start(_setScene);
        _host.Scenes.Add(_scenes.Contains(subject) ? subject : $"Studio{subject}");
        for (int frame = 0; frame < 4; frame++)
            _host.Frame(1f / 60);
        // Done before the renderers are gathered, so that revealed objects count in the
        // measurements. The list is a copy, as activating objects could change the collection
        // during the loop.
        if (showHidden)
            foreach (var hidden in _host.Scenes.Objects.ToList())
                hidden.SetActive(true);

        var renderers = _host.Get<Stage>().Renderers.ToArray();
        var floor = renderers.Single(renderer => renderer.Name == "StudioFloor");
        var meshes = renderers
            .Except([floor])
            .SelectMany(
                renderer => renderer.Model.Meshes.ToArray(),
                (renderer, mesh) => (Mesh: mesh, Place: renderer.Transform.Matrix)
            )
            .ToList();
        // Every vertex in world space, without the floor, which would otherwise swamp the
        // subject's size.
        _points =
        [
            .. meshes.SelectMany(
                shown => shown.Mesh.Vertices.ToArray(),
                (shown, vertex) => Vector3.Transform(vertex.Position, shown.Place)
            ),
        ];
        _bounds = Bounds.Around(_points);
        // Just below the lowest point, or below 0 if the subject hovers: a lowest point of -0.5
        // puts the floor at -0.52, one of 0.3 at -0.02. The gap keeps a flat base out of the
        // floor's plane.
        floor.Transform.Position = new(0, MathF.Min(0, _bounds.Min.Y) - 0.02f, 0);

        var size = _bounds.Size;
        return $"{subject}: {size.X:0.#} x {size.Y:0.#} x {size.Z:0.#} m, {meshes.Sum(shown => shown.Mesh.Indices.Length / 3)} triangles";
    }

    /// <param name="angle">The camera's pitch and yaw in degrees; at a yaw of 0 it looks along z.</param>
    public Texture Photograph(Vector2 angle)
    {
        var camera = _host.Get<Stage>().MainCamera!;
        var turn = Rotations.FromEuler(new(angle, 0));
        // Each point is turned into the camera's frame and moved 8% outwards as a margin. It fits
        // if its sideways offset is at most Spread times its depth, which is distance plus Z. With
        // a spread of 0.2, a point at X 1 and Z -0.5 needs 1 / 0.2 + 0.5 = 5.5. The farthest
        // demand wins; the appended 1 is the least distance and spares Max an empty sequence.
        float distance = _points
            .Select(point => Quaternion.Conjugate(turn).Rotate(point - _bounds.Centre) * 1.08f)
            .Select(seen =>
                MathF.Max(MathF.Abs(seen.X) / camera.Spread.X, MathF.Abs(seen.Y) / camera.Spread.Y) - seen.Z
            )
            .Append(1)
            .Max();
        camera.Transform.Rotation = turn;
        camera.Transform.Position = _bounds.Centre - camera.Transform.Forward * distance;
        _host.Get<GraphicsSettings>().ShadowDistance = MathF.Max(distance / 3, 1);
        return _window.Capture();
    }

    public void Dispose()
    {
        _host.Quit();
        _window.Dispose();
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }
}
