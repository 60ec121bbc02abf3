namespace VeskFramework.Support;

/// <summary>One entry of help content: an article (with its ids per platform) or a group of other entries.</summary>
public class FAQDefinition
{
    public string Id;
    public List<string>? FAQChildrenId;
    public string? FAQId;
    public string? AndroidFaqId;
    public string? IOSFaqId;
    public PlayerSupportContactUsTypes ContactUsType;

    public FAQDefinition(string id, string? faqId, string? androidFaqId, string? iosFaqId, PlayerSupportContactUsTypes contactUsType)
    {
        Id = id;
        FAQId = faqId;
        AndroidFaqId = androidFaqId;
        IOSFaqId = iosFaqId;
        ContactUsType = contactUsType;
    }

    public FAQDefinition(string id, List<string> faqChildrenId, PlayerSupportContactUsTypes contactUsType)
    {
        Id = id;
        FAQChildrenId = faqChildrenId;
        ContactUsType = contactUsType;
    }
}
