namespace Gravewick.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to text taller than its rectangle.</summary>
public enum TextOverflow : byte
{
    /// <summary>It runs past the rectangle.</summary>
    Overflow,
    /// <summary>It is cut at the rectangle's edges.</summary>
    Truncate,
}
