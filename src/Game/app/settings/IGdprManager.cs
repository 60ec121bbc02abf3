/*
 * Lets callers open the legal pages without depending on GdprManager.
 */
namespace VeskFramework.Gdpr;

public interface IGdprManager
{
    void OpenTermsOfUse();

    void OpenPrivacyPolicy();
}
