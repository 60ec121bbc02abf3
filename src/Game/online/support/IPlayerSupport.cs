namespace VeskFramework.Support;

public interface IPlayerSupport
{
    string ContactAddress { get; }
}
