namespace VeskFramework.Support;

/// <summary>
/// How the player reaches the operators: help articles and contact requests. <c>origin</c> and
/// <c>info</c> say where a request came from ("settings", "Review", a notice's origin).
/// </summary>
public interface IPlayerSupport
{
    void ShowFAQs(string? origin, PlayerSupportContactUsTypes contactUsType);

    void ShowFAQDefinition(string? faqDefinitionId, string? origin);

    void ShowFAQ(string faqId, string? origin, PlayerSupportContactUsTypes contactUsType);

    void ContactUs(string? info);

    void ContactUsImmediately(string? info);

    void AddFaqDefinition(FAQDefinition definition);

    FAQDefinition? GetFaqDefinition(string? faqDefinitionId);

    IReadOnlyList<FAQDefinition> FaqDefinitions { get; }
}
