/*
 * Names callback signatures without a result that carry a string, a float, a position, a rotation,
 * or a scene object with or without a position.
 */
namespace Corvane.Game.Presentation;

public delegate void StringEventHandler(string info);

public delegate void FloatEventHandler(float value);

public delegate void Vector3EventHandler(Vector3 position);

public delegate void QuaternionEventHandler(Quaternion rotation);

public delegate void GameObjectVector3EventHandler(SceneObject target, Vector3 position);

public delegate void GameObjectEventHandler(SceneObject target);
