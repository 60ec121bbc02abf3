namespace VeskFramework.Models.Commands;

public enum ModelCommandErrorType
{
    Ok = 0,
    Error = 1,
    NotEnoughCurrency = 2,
    HashMismatch = 4,
}
