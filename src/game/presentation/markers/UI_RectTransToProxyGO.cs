namespace Corvane.Game.Presentation;

/// <summary>Keeps an interface element over an object of the world, or else on another element.</summary>
public sealed class UI_RectTransToProxyGO : ScreenFollower
{
    [Field]
    private SO_ProxyGameObject _readFrom_3D = null!;

    [Field]
    private SO_ProxyGameObject? _readFrom_2D;

    [Field]
    private Vector2 _addScreenOffset;

    protected override void OnLateFrame()
    {
        if (_readFrom_3D.GetValue() is { } inWorld && Camera is { } camera)
            MoveTo(Project(camera, inWorld.Transform.Position) + new Vector3(_addScreenOffset, 0));
        else if (_readFrom_2D?.GetValue() is { } onScreen)
            _setTo.Transform.Position = onScreen.Transform.Position;
    }
}
