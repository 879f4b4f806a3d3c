/*
 * Reads the cursor mode in force each frame to choose a label and two buttons, then writes the
 * wanted mode back. A mode set elsewhere therefore lasts only until the next pass.
 */
using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Buttons in the debug overlay that lock, confine and free the cursor. Escape always frees it.</summary>
public sealed class CursorUtility : Component
{
    [Field]
    private CursorMode wantedMode;

    public void SetCursorState() => Host.Get<InputState>().CursorMode = wantedMode;

    protected override void OnFrame()
    {
        var (input, overlay) = (Host.Get<InputState>(), Host.Get<DebugOverlay>());
        // Resets the wish as well, because it is written back below and would undo the release.
        if (input.WentDown(Key.Escape))
            input.CursorMode = wantedMode = CursorMode.None;

        // Each state offers the two modes that it isn't in.
        var (state, first, second) = input.CursorMode switch
        {
            CursorMode.Confined => (
                "Cursor is confined",
                ("Lock cursor", CursorMode.Locked),
                ("Release cursor", CursorMode.None)
            ),
            CursorMode.Locked => (
                "Cursor is locked",
                ("Unlock cursor", CursorMode.None),
                ("Confine cursor", CursorMode.Confined)
            ),
            _ => ("Cursor is normal", ("Lock cursor", CursorMode.Locked), ("Confine cursor", CursorMode.Confined)),
        };
        overlay.Label(state);
        // A click changes only the wish, so the label and buttons follow in the next frame.
        foreach (var (caption, mode) in (ReadOnlySpan<(string, CursorMode)>)[first, second])
            if (overlay.Button(caption))
                wantedMode = mode;
        SetCursorState();
    }
}
