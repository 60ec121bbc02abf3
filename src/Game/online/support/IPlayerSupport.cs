namespace VeskFramework.Support;

public interface IPlayerSupport
{
    string ContactAddress { get; }

    /// <summary>The help pages, or where there are none a way to write to support; origin says where the request came from.</summary>
    void ShowFAQs(string origin, PlayerSupportContactUsTypes contactUsType);

    void ContactUs(string info);

    void ContactUsImmediately(string info);
}
