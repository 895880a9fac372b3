using Engine.CameraRig;
using Engine.Rendering;
using Game.CameraControll;
using Game.Draggable;
using Game.Services;

namespace Content.Sandbox;

/// <summary>What <see cref="SandboxScene.World"/> builds for the scene's installers.</summary>
public sealed record SandboxSceneParts(Camera Camera, VirtualCamera VirtualCamera, CameraTarget CameraTarget, DragHandler DragHandler,
    EnvironmentHolderView Holder, CameraImpulseSource Impulses);
