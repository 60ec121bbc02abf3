namespace VeskFramework.Support;

public interface IPlayerSupport
{
    string ContactAddress { get; }

    /// <summary>Opens the pre-filled support e-mail at once; <paramref name="info"/> says where the request came from.</summary>
    void ContactUsImmediately(string info);
}
