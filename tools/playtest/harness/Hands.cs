using Corvane.Platform.Input;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Playtest;

/// <summary>A player's mouse, fingers and keyboard, on the same path into the game as the real ones.</summary>
public static class Hands
{
    private const int DragFrames = 12;

    extension(PlaySession game)
    {
        public InputFeed Input => game.Host.Get<InputState>().Feed;

        /// <summary>Clicks the middle of an interface object, or a world object through the camera.</summary>
        /// <exception cref="PlayFailure">It is hidden, covered or not interactable.</exception>
        public void Click(string path) => game.Click(game.Aim(path));

        public void Click(Vector2 pixel)
        {
            game.Touch(0, pixel);
            game.Touch(0, pixel, down: false);
        }

        public void Drag(string from, string to) => game.Drag(game.Aim(from), game.PointOf(to));

        public void Drag(Vector2 from, Vector2 to)
        {
            for (int step = 0; step <= DragFrames; step++)
                game.Touch(0, Vector2.Lerp(from, to, (float)step / DragFrames));
            game.Touch(0, to, down: false);
        }

        /// <summary>Puts a finger down, moves it or lifts it, and runs a frame. Finger 0 is the mouse.</summary>
        public void Touch(int finger, Vector2 pixel, bool down = true)
        {
            game.Input.SetTouch(finger, pixel, down);
            game.Frame();
        }

        public void Hover(Vector2 pixel)
        {
            game.Input.MovePointer(pixel);
            game.Frame();
        }

        public void Wheel(float notches)
        {
            game.Input.TurnWheel(notches);
            game.Frame();
        }

        public void SetKey(Key key, bool down)
        {
            game.Input.SetKey(key, down);
            game.Frame();
        }

        public void Press(Key key)
        {
            game.SetKey(key, down: true);
            game.SetKey(key, down: false);
        }

        public void Type(string text)
        {
            foreach (var character in text.EnumerateRunes())
                game.Input.Type(character);
            game.Frame();
        }

        /// <summary>The pixel at these fractions of the screen, from the bottom left.</summary>
        public Vector2 PointAt(double x, double y) => new Vector2((float)x, (float)y) * game.Host.Get<Display>().Size;

        /// <summary>Where an object is on the screen, whether or not anything covers it.</summary>
        public Vector2 PointOf(string path) => game.PointOf(game.Find(path));

        public Vector2 PointOf(SceneObject target) =>
            game.Locate(target) ?? throw new PlayFailure($"{target} is hidden");

        /// <summary>Where to press to reach an object.</summary>
        /// <exception cref="PlayFailure">It is hidden, covered or not interactable.</exception>
        public Vector2 Aim(string path) => game.Aim(game.Find(path));

        public Vector2 Aim(SceneObject target) =>
            game.Hindrance(target) is { } why ? throw new PlayFailure($"{target} is {why}") : game.PointOf(target);

        /// <summary>Clicks the object if the pointer can reach it, and says whether it could.</summary>
        public bool TryClick(SceneObject target)
        {
            if (game.Hindrance(target) is not null)
                return false;
            game.Click(game.PointOf(target));
            return true;
        }

        private Vector2? Locate(SceneObject target)
        {
            game.Host.Get<UiSystem>().UpdateLayout();
            if (target.GetAbove<Canvas>() is not null)
                return UiSystem.IsShown(target) ? UiRect.Of(target).ScreenBounds.Center : null;

            var camera = game.Host.Get<Stage>().MainCamera ?? throw new PlayFailure("there is no camera");
            var point = camera.WorldToScreen(target.Transform.Position);
            return target.IsActiveInHierarchy && point.Z > 0 ? point.AsVector2() : null;
        }

        /// <summary>What keeps the pointer from an object, if anything does.</summary>
        private string? Hindrance(SceneObject target)
        {
            if (game.Locate(target) is not { } point)
                return "hidden";
            if (!new Box(Vector2.Zero, game.PointAt(1, 1)).Contains(point))
                return "off the screen";

            List<UiHit> hits = [];
            game.Host.Get<UiSystem>().Raycast(point, hits);
            var top = hits.FirstOrDefault().Object;
            var control = target.GetAbove<Control>();
            if (top is null && target.GetAbove<Canvas>() is not null)
                return "out of the pointer's reach";
            if (top is not null && !top.Transform.IsBelow((control?.Object ?? target).Transform))
                return $"covered by {top}";
            return control is { Interactable: false } ? "not interactable" : null;
        }

        /// <summary>The text of the input field or the label on an object, or else of the first label below it.</summary>
        public string TextOf(string path) =>
            game.Find(path).Get<InputField>()?.Text
            ?? game.Find(path).GetBelow<Label>()?.Text
            ?? throw new PlayFailure($"'{path}' has no text");
    }
}
