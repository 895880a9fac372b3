/*
 * Turns an item's world X and Z into a pixel position on the map, measured from the level's left
 * corner. The corners and map size are fixed at construction, so a later change of bounds does not
 * reach an existing dot. Once the item is gone, Update only sets IsDestroy; the controller's next
 * Tick drops the presenter and destroys the dot.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace HideNSeek;

/// <summary>Keeps one dot over its tracked item's place on the map; marks itself for removal once the item is gone.</summary>
public sealed class HideNSeekMinimapDotPresenter
{
    private readonly Vector3 _leftCorner;
    private readonly Vector2 _ratio;

    public HideNSeekMinimapDotPresenter(HideNSeekMinimapItem trackObject, HideNSeekMinimapDot dot, Vector3 leftCorner, Vector3 rightCorner, Vector2 mapSize)
    {
        TrackObject = trackObject ?? throw new ArgumentNullException(nameof(trackObject));
        Dot = dot ?? throw new ArgumentNullException(nameof(dot));
        _leftCorner = leftCorner;
        // Metres per pixel: 40 metres over 320 pixels give 0.125, so an item 5 metres from the
        // corner lands at pixel 40.
        _ratio = new Vector2((rightCorner.X - leftCorner.X) / mapSize.X, (rightCorner.Z - leftCorner.Z) / mapSize.Y);
    }

    public HideNSeekMinimapItem TrackObject { get; }

    public HideNSeekMinimapDot Dot { get; }

    public bool IsDestroy { get; private set; }

    public void Update(Vector3 offset)
    {
        if (!EngineObject.IsAlive(TrackObject) || TrackObject.GameObject.IsDestroyed)
        {
            IsDestroy = true;
            return;
        }
        var p = TrackObject.Transform.Position;
        if (Dot.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = new Vector2((p.X - _leftCorner.X) / _ratio.X - offset.X, (p.Z - _leftCorner.Z) / _ratio.Y - offset.Z);
    }
}
