/*
 * Paints a level plan into one array of pixels and turns that into a sprite, which the level
 * builder stores as its minimap image. Border, walls, crates, doors and exit all end up as
 * axis-aligned rectangles written by the local Box. Pixels are overwritten, not blended, so
 * whatever is painted later covers what came before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Content.Modes;

/// <summary>The minimap's picture of a level plan: the floor, its walls and crates, its doors and the exit, seen from above.</summary>
public static class HideNSeekMapPicture
{
    /// <summary>As many as the minimap shows, so the picture is drawn at its own size.</summary>
    public const int PixelsPerMetre = (int)HideNSeek.HideNSeekMinimapService.PixelsPerMetre;

    public static readonly Color Floor = new(0.16f, 0.18f, 0.22f, 0.85f);
    public static readonly Color Wall = new(0.78f, 0.78f, 0.74f);
    public static readonly Color Crate = new(0.55f, 0.42f, 0.25f);

    public static Sprite Draw(HideNSeekLevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var size = plan.RightUp - plan.LeftDown;
        // Rounding up keeps a partly covered last column, and the minimum of 1 keeps a plan
        // without extent from giving an empty texture.
        int w = Math.Max(1, (int)MathF.Ceiling(size.X * PixelsPerMetre));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y * PixelsPerMetre));
        var texture = new Texture2D(w, h) { Name = "Map " + plan.Name };
        var pixels = new Color[w * h];
        Array.Fill(pixels, Floor);
        var l = plan.LeftDown;
        var r = plan.RightUp;
        // The same four outer walls the level builder adds; they are centred on the boundary, so
        // their outer half is clipped away.
        HideNSeekLevelPlan.Wall[] border = [new(l.X, l.Y, r.X, l.Y), new(l.X, r.Y, r.X, r.Y), new(l.X, l.Y, l.X, r.Y), new(r.X, l.Y, r.X, r.Y)];
        foreach (var wall in border) Line(wall, Wall);
        foreach (var wall in plan.Walls) Line(wall, Wall);
        // A crate holds its ground point in X and Y and its side length in Z.
        foreach (var crate in plan.Crates) Box(new Vector2(crate.X, crate.Y), new Vector2(crate.Z, crate.Z), Crate);
        foreach (var door in plan.Doors)
            Box(new Vector2(door.X, door.Z), door.AlongX ? new Vector2(door.Width, HideNSeekLevels.WallThickness) : new Vector2(HideNSeekLevels.WallThickness, door.Width), HideNSeekLevels.DoorColor);
        Box(plan.Exit, new Vector2(HideNSeekLevels.ExitSize, HideNSeekLevels.ExitSize), HideNSeekLevels.ExitColor);
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.FromTexture(texture.Name, texture);

        // Thickness is added along both axes, as for the built walls, so ends overlap at corners:
        // (-8, 7) to (2, 7) becomes 10.4 by 0.4 around (-3, 7).
        void Line(HideNSeekLevelPlan.Wall wall, Color color) => Box(new Vector2((wall.X1 + wall.X2) * 0.5f, (wall.Z1 + wall.Z2) * 0.5f),
            new Vector2(MathF.Abs(wall.X2 - wall.X1) + HideNSeekLevels.WallThickness, MathF.Abs(wall.Z2 - wall.Z1) + HideNSeekLevels.WallThickness), color);

        // A rectangle centred at a ground point, clipped to the picture.
        void Box(Vector2 centre, Vector2 extent, Color color)
        {
            // Metres are measured from LeftDown, so row 0 is the lowest z. Start is inclusive, end
            // exclusive; a rectangle wholly outside gives an empty range and paints nothing.
            int x0 = Math.Max(0, (int)MathF.Floor((centre.X - extent.X * 0.5f - l.X) * PixelsPerMetre));
            int x1 = Math.Min(w, (int)MathF.Ceiling((centre.X + extent.X * 0.5f - l.X) * PixelsPerMetre));
            int y0 = Math.Max(0, (int)MathF.Floor((centre.Y - extent.Y * 0.5f - l.Y) * PixelsPerMetre));
            int y1 = Math.Min(h, (int)MathF.Ceiling((centre.Y + extent.Y * 0.5f - l.Y) * PixelsPerMetre));
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++) pixels[y * w + x] = color;
        }
    }
}
