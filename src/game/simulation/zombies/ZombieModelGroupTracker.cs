namespace Corvane.Game.Simulation;

/// <summary>Remembers a zombie's type, and puts back the parts that it lost in its last life.</summary>
public sealed class ZombieModelGroupTracker : Component
{
    [Field]
    private bool _setActiveOnEnableGameobject;

    [Field]
    private SceneObject[] _settableGameobject = [];

    public string ZombieType { get; private set; } = "";

    public void Initialize(string zombieType) => ZombieType = zombieType;

    protected override void OnEnable()
    {
        if (_setActiveOnEnableGameobject)
            foreach (var part in _settableGameobject)
                part.SetActive(true);
    }
}
