using Engine.Core;

namespace Game.CameraControll;

/// <summary>The empty object the camera follows in free mode; the camera controller moves it.</summary>
public sealed class CameraTarget : Behaviour;
