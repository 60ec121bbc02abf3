namespace Game.Tests.Content;

/// <summary>One sprite of an atlas JSON, with the size of the atlas image it points into.</summary>
public sealed record AtlasEntry(string Atlas, string Name, int X, int Y, int W, int H, int AtlasWidth, int AtlasHeight,
    int[]? Border, float? Ppu);
