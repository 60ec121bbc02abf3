namespace VeskFramework.Models.Commands;

/// <summary>What a model command answers; only the pipeline itself answers <see cref="HashMismatch"/>.</summary>
public enum ModelCommandErrorType
{
    Ok = 0,
    Error = 1,
    NotEnoughCurrency = 2,
    NameInUse = 3,
    HashMismatch = 4,
}
