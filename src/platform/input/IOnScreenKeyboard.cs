namespace Corvane.Platform.Input;

/// <summary>The keyboard that a touch device shows on its screen. A desktop has none.</summary>
public interface IOnScreenKeyboard
{
    void Open();
}
