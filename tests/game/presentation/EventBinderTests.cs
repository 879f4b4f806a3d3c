/*
 * Checks binders that react to events, to moments in an object's life or to chance. Each theory
 * case pairs a binder's settings with a script, and BinderBench.Run starts a fresh scene with that
 * binder on Subject and plays the script, so cases share no state. The steps both act and check,
 * and the waits between them are chosen to fall just before or after the moment a binder should
 * act. The last test builds its own scene, because it compares several objects with each other.
 */
namespace Corvane.Tests.Presentation;

/// <summary>
/// The names in the settings and steps are those of the scene in BinderBench, where On starts
/// active and Off starts inactive at x 5.
/// </summary>
public class EventBinderTests
{
    /// <summary>
    /// Timing and repetition are the subtle part. DisableAfterSec counts from the latest event:
    /// fired at 0 and 1.5, Off is still active at 3 and gone at 3.6. ActivateSingleGO does the
    /// opposite: a second event at 0.9 does not keep On beyond 1.1. With _resetOnEvent, two
    /// inversions leave Off active, where plain toggling would return it to inactive. The scroller
    /// wraps round, so Back from the first item reaches the last. A _toggleLimit of 1 ignores the
    /// second event, and a transform entry without SetState leaves the scale at 2.
    /// </summary>
    [Theory]
    [InlineData(
        "ProxyEvents_SetActive_GO: { _eventProxy: Go, _triggerActions: [{ Do: SetToTrue, Target: Off, DisableAfterSec: 2 }] }",
        "fire Go; wait 1.5; fire Go; wait 1.5; expect Off.active == true; wait 0.6; expect Off.active == false"
    )]
    [InlineData(
        "ProxyEvents_Set_GameObjects: { _resetOnEvent: true, _proxyPairs: [{ ProxyEvent: Go, Targets: [{ Do: InvertActive, Target: Off }] }] }",
        "fire Go; fire Go; expect Off.active == true"
    )]
    [InlineData(
        "ProxyEvents_Selector_GO: { _toggleOnStart: true, _eventsToTriggers: Go, _selectionsGOs: [Target: On] }",
        "expect On.active == true; frames 1; expect On.active == false"
    )]
    [InlineData(
        "ProxyEvents_SelectorScroller_GO: { _nextItemEvent: Go, _prevItemEvent: Back, _selectionSet: [On, First, Off] }",
        "frames 1; fire Back; expect Off.active == true; fire Go; expect On.active == true; expect Off.active == false"
    )]
    [InlineData(
        "ProxyEvents_Toggle_GO: { _eventsToTriggers: Go, _self: false, _otherGOs: [On], _toggleLimit: 1 }",
        "fire Go; fire Go; expect On.active == false"
    )]
    [InlineData(
        "ProxyEvents_Toggle_Canvas: { _eventsToTriggers: Go, _otherMonos: [Screen], _toggleOnStart: true }",
        "expect Words.shown == false; fire Go; expect Words.shown == true"
    )]
    [InlineData(
        "ProxyEvents_Toggle_Component: { _eventsToTriggers: Go, _otherMonos: [On] }",
        "fire Go; gauge lightEnabled 0"
    )]
    [InlineData(
        "ProxyEvents_MonoActive: { _target: On, _enableMono: [Go], _disableMono: [Back] }",
        "fire Back; gauge lightEnabled 0; fire Go; gauge lightEnabled 1"
    )]
    [InlineData(
        "ProxyEvents_SetMaterial: { _eventsToTriggers: Go, _material: Red, _setTo: [On] }",
        "fire Go; gauge red 1"
    )]
    [InlineData(
        "ProxyEvents_TransformStates: { _target: On, _eventsToState: [{ ProxyEvent: Go, SetState: { SetScale: 2 } }, { ProxyEvent: Go }] }",
        "fire Go; gauge scale 2"
    )]
    [InlineData(
        "ProxyEvents_Translation: { _triggerEvents: [Go], _target: Ref, _desiredTranslation: Off }",
        "fire Go; expect On.x == 5"
    )]
    [InlineData("ProxyEvents_MoveToEventPos: { _target: On, _playOnEvent: [Go] }", "fire Go; expect On.z == 1")]
    [InlineData(
        "ProxyEvent_ActivateSingleGO: { _proxyEvent: Go, _targetGameObject: On }",
        "fire Go; wait 0.9; fire Go; expect On.active == true; wait 0.2; expect On.active == false"
    )]
    public void An_event_switches_and_moves_objects(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// The clip Lift takes 0.1 seconds to raise y from 0 to 2, so a wait of 0.3 checks that the end
    /// position holds. Flagged is true only while Flag is, hence the first Go leaves Jump at 0 and
    /// the second sets it. A trigger name may also be read from the string asset Text. X at 0 keeps
    /// the emitter silent. The pool holds two emitters, so a third hit still leaves two playing.
    /// </summary>
    [Theory]
    [InlineData(
        "ProxyEvents_AnimationPerEvent: { _animation: On, _animOnEvent: [{ PlayOnEvent: Go, OverrideClip: Lift }] }",
        "fire Go; wait 0.3; expect On.y == 2"
    )]
    [InlineData(
        "ProxyEvents_AnimationPlay: { _animation: On, _playOnEvent: [Go] }",
        "fire Go; wait 0.3; expect On.y == 2"
    )]
    [InlineData(
        "ProxyEvents_AnimatorTriggers: { _animator: Eye, _eventsToTriggers: [{ Trigger: Jump, ProxyEvent: Go, Condition: Flagged }] }",
        "fire Go; gauge jump 0; set Flag true; fire Go; gauge jump 1"
    )]
    [InlineData(
        "ProxyEvents_AnimatorTriggers: { _animator: Eye, _eventsToPrxTriggers: [{ Trigger: Text, ProxyEvent: Go }] }",
        "set Text Jump; fire Go; gauge jump 1"
    )]
    [InlineData(
        "ProxyEvents_ParticleSystem: { _particleSystem: On, _eventsToTriggers: [Go], _proxyFloat: X }",
        "fire Go; gauge emitting 0; set X 1; fire Go; gauge emitting 1"
    )]
    [InlineData(
        "ProxyEvents_AvailableParticleSystem: { _particleSystemPrefab: { components: [ParticleEmitter: { Effect: Puffs }] }, _poolSize: 2, _intEventsToTriggers: [Hit] }",
        "fire Hit 1; gauge emitting 1; fire Hit 1; fire Hit 1; gauge emitting 2"
    )]
    [InlineData(
        "ProxyEvents_UIParticleEffect: { _eventProxy: Go, _triggerActions: [Target: Picture] }",
        "fire Go; gauge confetti 1; expect Picture.x ~ 1 0.01"
    )]
    public void An_event_plays_clips_triggers_and_particles(string binder, string steps) =>
        BinderBench.Run(binder, steps);

    /// <summary>
    /// A repeated event restarts the forwarder's delay. Go at 0 and at 0.5 with a delay of 1 makes
    /// Out due at 1.5, so at 1.25 a quarter is left in X, and after two more seconds Out has fired
    /// once, not twice. The inverse of Flag is written a frame late, so the old value is still
    /// there right after the event. An interval of 1 gives three events in 3.5 seconds. A delay
    /// range from 1 to 2 allows nothing at 0.9 and requires the event by 2.1.
    /// </summary>
    [Theory]
    [InlineData(
        "ProxyEvents_ForwardEvent: { _inputEvents: [Go], _outputEvents: [Out], _delay: 1, _ratioDelayLeft: X }",
        "fire Go; wait 0.5; fire Go; wait 0.75; expect X ~ 0.25 0.02; expect fired:Out == 0; wait 2; expect fired:Out == 1"
    )]
    [InlineData(
        "ProxyEvents_SetProxyBool: { _inputEvents: [Go], _outputBools: [{ ProxyBool: Flag, SetValue: Inverse }] }",
        "fire Go; expect Flag == false; frames 1; expect Flag == true"
    )]
    [InlineData(
        "ProxyEvents_EventsSetProxyFloats: { _setOnEvent: [{ SetFloat: X, SetTo: 4, OnEvent: [Go] }] }",
        "fire Go; expect X == 4"
    )]
    [InlineData(
        "ProxyEvents_TimedTriggering: { _intervalRange: 1, _eventProxy: Out }",
        "wait 3.5; expect fired:Out == 3"
    )]
    [InlineData("ProxyEvents_TimedTriggering: { _fireOnce: true, _eventProxy: Out }", "wait 1; expect fired:Out == 1")]
    [InlineData(
        "ProxyEvent_OnGameObjectState: { _proxyEvents: [Out], _delayRange: [1, 2], _condition: Flag }",
        "wait 0.9; expect fired:Out == 0; wait 1.2; expect fired:Out == 1"
    )]
    public void Relays_answer_in_their_own_time(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// Some effects come at once, others after a frame or a delay, so many cases check the state on
    /// both sides of the change. EnableOnly counts from zero: with 1 it picks Off from the list On,
    /// Off. The blinker gives its empty entry no time: On ends at 1, Off follows, and by 2.2 the
    /// round has begun again with On. A paused LifeTime does not run down, so Subject outlives two
    /// seconds and vanishes only after Resume; a destroyed object reads as inactive.
    /// </summary>
    [Theory]
    [InlineData(
        "MonoState_ProxyBool: { _updateOn: OnEvent, _onEvent: Go, _proxyBool: Flag }",
        "expect Flag == false; fire Go; expect Flag == true"
    )]
    [InlineData(
        "OnMonoEvent_Activate: { _triggerEvent: Enable, _targets: [Target: On], _actionDelayRange: 1 }",
        "expect On.active == true; wait 1.1; expect On.active == false"
    )]
    [InlineData(
        "OnMonoEvent_Activate: { _triggerEvent: Start, _targets: [Target: On], _listenerDelay: true }",
        "wait 2; expect On.active == true"
    )]
    [InlineData(
        "GameObject_CreateState: { _action: Start_Disabled }",
        "expect Subject.active == true; frames 1; expect Subject.active == false"
    )]
    [InlineData(
        "GameObjects_DefaultState: { _defaultState: [{ Target: Off, ActiveState: true }] }",
        "expect Off.active == true"
    )]
    [InlineData("WhenEnabled_TransformStates: { _target: On, _transState: { SetScale: 3 } }", "gauge scale 3")]
    [InlineData(
        "Gameobjects_To_List: { AllItems: [On, Off] }, MonoStateToSceneEvent: { _updateOn: Enable, _onTrigger: { target: ., call: Gameobjects_To_List.EnableOnly, with: 1 } }",
        "expect On.active == false; expect Off.active == true"
    )]
    [InlineData(
        "PrxEvent_GameObjectBlinker: { _targets: [{ Target: On, LifeTime: 1 }, {}, { Target: Off, LifeTime: 1, FireEvent: Out }] }",
        "wait 1.2; expect On.active == false; expect fired:Out == 1; wait 1; expect On.active == true"
    )]
    [InlineData(
        "Reparent: { _target: Off, _proxyParent: Ref, _toZero: true, _autoReset: Start }",
        "frames 1; expect On/Off.x == 0"
    )]
    [InlineData(
        "DeactivateAfterTime",
        "wait 1.9; expect Subject.active == true; wait 0.2; expect Subject.active == false"
    )]
    [InlineData(
        "LifeTime: { _pause: true, _expiryAction: Destroy }, MonoStateToSceneEvent: { _updateOn: OnEvent, _onEvent: Go, _onTrigger: { target: ., call: LifeTime.Resume } }",
        "wait 2; expect Subject.active == true; fire Go; wait 1.1; expect Subject.active == false"
    )]
    public void A_moment_of_life_has_its_effect(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// Chances of 0 or 100 and lists with a single choice make the outcome certain. X is 0 and
    /// overrides the chance of 100, so On goes inactive. A consumable event serves one binder only:
    /// the first Go leaves Second inactive and the next one reaches it. Two RandomScale components
    /// multiply, 2 times 2 giving 4, so neither may simply overwrite the scale.
    /// </summary>
    [Theory]
    [InlineData(
        "GameObject_RandomEnable: { _target: On, _ignoreStart: true, _enabledChance: 100, _overrideChance: X }",
        "expect On.active == false"
    )]
    [InlineData(
        "PrxEvent_GO_RandomEnable: { _proxyEvents: [Go], _consumableEvents: true, _target: First, _enabledChance: 100 }, PrxEvent_GO_RandomEnable: { _proxyEvents: [Go], _consumableEvents: true, _target: Second, _enabledChance: 100 }",
        "frames 1; fire Go; expect Second.active == false; fire Go; expect Second.active == true"
    )]
    [InlineData("RandomSetMaterials: { _target: On, materials: [Red] }", "frames 1; gauge red 1")]
    [InlineData("RandomPositionOnEnable: { _positionMarkers: [Off] }", "expect Subject.x == 5")]
    [InlineData("RandomRotationOnEnable: { rotations: [[0, 40, 0]] }", "gauge ownYaw 40")]
    [InlineData("RandomScale: { _scaleRange: 2 }, RandomScale: { _scaleRange: 2 }", "gauge ownScale 4")]
    public void Chance_decides_within_its_bounds(string binder, string steps) => BinderBench.Run(binder, steps);

    /// <summary>
    /// The angles are random, so the test checks what holds for any draw, the axis, and then that
    /// the draws are spread.
    /// </summary>
    [Fact]
    public void A_random_rotation_turns_each_object_its_own_way_about_the_axis()
    {
        // The each entry repeats the object for every n, giving Wheel1 to Wheel8 with identical
        // settings.
        using var game = TestScene.Start(
            "scenes: { Test: [{ each: { n: [1, 2, 3, 4, 5, 6, 7, 8] }, name: Wheel$n, components: [RandomRotation: { _rotationAxis: [1, 0, 0] }] }] }"
        );
        var turns = game
            .Host.Scenes.Objects.Where(wheel => wheel.Name.StartsWith("Wheel"))
            .Select(wheel => wheel.Transform.Rotation)
            .ToList();
        // Assert.All passes on an empty list, so the count has to be checked first.
        Assert.Equal(8, turns.Count);

        // A turn about the x axis leaves the x axis where it was; any other axis would move it.
        Assert.All(turns, turn => Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, turn)));
        var angles = turns.Select(turn => Rotations.Angle(Quaternion.Identity, turn)).ToList();
        // One angle shared by all the wheels would make this difference 0. The message lists the
        // angles, since a failure cannot be repeated at will.
        Assert.True(angles.Max() - angles.Min() > 30, $"The angles are {string.Join(", ", angles)}");
    }
}
