namespace Gravewick.Engine.Rendering;

/// <summary>A stretch of text with one style; null colour or size means the caller's base style.</summary>
public readonly record struct RichTextRun(string Text, Color? Color, float? Size);
