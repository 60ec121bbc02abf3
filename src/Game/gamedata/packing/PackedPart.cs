namespace Game.DataPacking;

/// <summary>One packaged part: its file name carries the SHA-256 of its text.</summary>
public sealed record PackedPart(string Stem, string FileName, string Json, string Sha256);
