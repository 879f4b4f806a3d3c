/*
 * Listens to the assigned button from creation on and, at each click, goes through the list and
 * gives each object its own fixed state. Nothing is flipped, so a second click sets the same
 * states again.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Gives objects set states when a button, on whichever object, is clicked.</summary>
public sealed class UI_Button_SetActiveGO : Component
{
    [Field]
    private Button? _button;

    [Field]
    private GameObjectToggle[] _targets = [];

    public void ToggleObjects()
    {
        foreach (var toggle in _targets)
        {
            // A missing object costs only a warning, and the entries after it are still handled.
            if (toggle.TargetObject.IsPresent())
                toggle.TargetObject.SetActive(toggle.SetActiveTo);
            else
                Log.Warning("[UI_Button_SetActiveGO] TargetObject is null!");
        }
    }

    protected override void OnCreate()
    {
        if (_button is null)
            Log.Error("[UI_Button_SetActiveGO] Button reference is missing!");
        WhileAlive.Subscribe(_button?.Clicked, ToggleObjects);
    }

    public sealed class GameObjectToggle
    {
        public SceneObject? TargetObject;
        public bool SetActiveTo;
    }
}
