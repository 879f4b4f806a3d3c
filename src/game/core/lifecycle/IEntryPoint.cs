namespace Corvane.Game.Core;

/// <summary>The calls that a scope makes on a service; a service implements those it needs.</summary>
public interface IEntryPoint
{
    void Initialize() { }

    void PostInitialize() { }

    void Start() { }

    void PostStart() { }

    void FixedTick() { }

    void PostFixedTick() { }

    void Tick() { }

    void PostTick() { }

    void LateTick() { }

    void PostLateTick() { }

    void Dispose() { }
}
