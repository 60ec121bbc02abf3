/*
 * Keeps help entries in a list and turns an entry's id into a call to ShowFAQ or ShowFAQs. Both do
 * nothing here, so a lookup shows something only where a subclass overrides them.
 * ContactUsImmediately likewise ends in ContactUs, which is empty until overridden.
 */
using HaldenFramework.Utils.Services;

namespace VeskFramework.Support;

/// <summary>
/// What every support variant shares: the list of help entries and the way from an entry to its
/// article. A definition without an article falls back to the general help.
/// </summary>
public class PlayerSupportServiceBase : IPlayerSupport, IService
{
    protected readonly List<FAQDefinition> faqDefinitions = new();

    public virtual void ShowFAQs(string? origin, PlayerSupportContactUsTypes contactUsType) { }

    public virtual void ShowFAQDefinition(string? faqDefinitionId, string? origin)
    {
        var definition = GetFaqDefinition(faqDefinitionId);
        // A non-empty AndroidFaqId wins over FAQId: with "" and "12" the article is "12", and with
        // "7" and "12" it is "7".
        string? articleId = definition == null ? null : !string.IsNullOrEmpty(definition.AndroidFaqId) ? definition.AndroidFaqId : definition.FAQId;
        if (definition != null && !string.IsNullOrEmpty(articleId))
        {
            ShowFAQ(articleId, origin, definition.ContactUsType);
            return;
        }
        ShowFAQs(origin, PlayerSupportContactUsTypes.Always);
    }

    public virtual void ShowFAQ(string faqId, string? origin, PlayerSupportContactUsTypes contactUsType) { }

    public virtual void ContactUs(string? info) { }

    public virtual void ContactUsImmediately(string? info) => ContactUs(info);

    public virtual void AddFaqDefinition(FAQDefinition definition) => faqDefinitions.Add(definition);

    /// <summary>
    /// The first entry added wins when two share an id; an unknown id gives null.
    /// </summary>
    public virtual FAQDefinition? GetFaqDefinition(string? faqDefinitionId) => faqDefinitions.FirstOrDefault(d => d.Id == faqDefinitionId);

    public virtual IReadOnlyList<FAQDefinition> FaqDefinitions => faqDefinitions;

    public bool ServiceReady => true;

    public bool DestroyOnReload => true;

    public virtual void Reload() { }

    public virtual void Destroy() { }
}
