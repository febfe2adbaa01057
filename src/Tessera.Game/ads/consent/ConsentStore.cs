using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Consent;

/// <summary>
/// The consent dialogs' answers, kept in the encrypted store and saved at once: whether the terms
/// have been accepted, and the state of each section by its identifier.
/// </summary>
public static class ConsentStore
{
    private const string TermsKey = "consent_terms_accepted";
    private const string SectionPrefix = "consent_section_";

    public static bool IsTermsAccepted() => GameStores.Secure.GetBool(TermsKey);

    public static void AcceptTerms()
    {
        GameStores.Secure.SetBool(TermsKey, true);
        GameStores.Secure.Save();
    }

    public static ConsentState GetState(string section)
    {
        var stored = GameStores.Secure.GetInt(SectionPrefix + section);
        return Enum.IsDefined((ConsentState)stored) ? (ConsentState)stored : ConsentState.Unknown;
    }

    public static void SetState(string section, ConsentState state)
    {
        GameStores.Secure.SetInt(SectionPrefix + section, (int)state);
        GameStores.Secure.Save();
    }
}
