/*
 * Translates key codes through one dictionary, built when the class is first used and only read
 * afterwards. Several source keys may lead to the same engine key, so the mapping cannot be
 * reversed.
 */
using Gravewick.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Gravewick.Desktop.Windowing;

/// <summary>MonoGame key codes to the engine's keys.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<Keys, Key> Map = Build();

    /// <summary>
    /// Returns false for a key without an entry, and mapped then holds the enum's default, so check
    /// the result before using it.
    /// </summary>
    public static bool TryMap(Keys key, out Key mapped) => Map.TryGetValue(key, out mapped);

    private static Dictionary<Keys, Key> Build()
    {
        var map = new Dictionary<Keys, Key>();
        // The loops add an offset to the first key of a range, so both enums must keep these
        // ranges consecutive and in the same order: i = 2 maps C to C.
        for (int i = 0; i < 26; i++) map[Keys.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) { map[Keys.D0 + i] = Key.Digit0 + i; map[Keys.NumPad0 + i] = Key.Keypad0 + i; }
        for (int i = 0; i < 12; i++) map[Keys.F1 + i] = Key.F1 + i;
        (Keys, Key)[] rest =
        {
            (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Tab, Key.Tab),
            (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete), (Keys.Insert, Key.Insert), (Keys.Home, Key.Home),
            (Keys.End, Key.End), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift), (Keys.LeftControl, Key.LeftControl),
            (Keys.RightControl, Key.RightControl), (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.OemMinus, Key.Minus), (Keys.Subtract, Key.Minus), (Keys.OemPlus, Key.Plus), (Keys.Add, Key.Plus),
            (Keys.OemComma, Key.Comma), (Keys.OemPeriod, Key.Period), (Keys.Decimal, Key.Period),
        };
        // The indexer overwrites, so a key listed here would replace an entry from the loops
        // instead of throwing.
        foreach (var (from, to) in rest) map[from] = to;
        return map;
    }
}
