namespace Gravewick.Engine.Prefs;

/// <summary>What kind of value a preference key holds; a key holds one kind at a time.</summary>
public enum PreferenceKind { String, Int, Float }

/// <summary>One stored preference: its kind and the value of that kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Int, float Float)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0, 0f);
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", value, 0f);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", 0, value);
}
