using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>Our keys and the MonoGame keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, Keys Xna)[] Pairs = Build();

    private static (Key, Keys)[] Build()
    {
        var pairs = new List<(Key, Keys)>();
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, Keys.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, Keys.D0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, Keys.F1 + i));
        pairs.AddRange(new (Key, Keys)[]
        {
            (Key.Space, Keys.Space), (Key.Enter, Keys.Enter), (Key.Escape, Keys.Escape), (Key.Backspace, Keys.Back),
            (Key.Tab, Keys.Tab), (Key.Delete, Keys.Delete), (Key.Home, Keys.Home), (Key.End, Keys.End),
            (Key.PageUp, Keys.PageUp), (Key.PageDown, Keys.PageDown), (Key.Insert, Keys.Insert),
            (Key.Left, Keys.Left), (Key.Right, Keys.Right), (Key.Up, Keys.Up), (Key.Down, Keys.Down),
            (Key.LeftShift, Keys.LeftShift), (Key.RightShift, Keys.RightShift),
            (Key.LeftControl, Keys.LeftControl), (Key.RightControl, Keys.RightControl),
            (Key.LeftAlt, Keys.LeftAlt), (Key.RightAlt, Keys.RightAlt),
            (Key.Minus, Keys.OemMinus), (Key.Plus, Keys.OemPlus), (Key.Comma, Keys.OemComma), (Key.Period, Keys.OemPeriod),
        });
        return pairs.ToArray();
    }
}
