/*
 * Gives static access to one shared LocalizationStore, created and loaded the first time Store is
 * read. The other members forward to it, so even asking for the current language can trigger the
 * load. Its own LanguageChanged event relays the current store's, which keeps subscribers attached
 * when the store is replaced.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Localization;

/// <summary>The localisation store the game calls; it reads content/localization on first use.</summary>
public static class Localizer
{
    public const string FolderName = "localization";

    static LocalizationStore? store;

    /// <summary>Raised after the current language changed (it survives replacing the store).</summary>
    public static event Action? LanguageChanged;

    public static LocalizationStore Store
    {
        get
        {
            if (store == null)
            {
                var fresh = new LocalizationStore();
                fresh.Load(Path.Combine(Application.contentPath, FolderName));
                // Assigned after loading, so the start language chosen by Load raises no event
                // here, and a Load that throws leaves the field null for another try.
                Store = fresh;
            }
            return store!;
        }
        set
        {
            // Unhooking first silences the old store and keeps a single subscription when the same
            // store is assigned again.
            if (store != null) store.LanguageChanged -= Raise;
            store = value;
            if (store != null) store.LanguageChanged += Raise;
        }
    }

    static void Raise() => LanguageChanged?.Invoke();

    /// <summary>Forgets the loaded tables; the next use reads them again.</summary>
    public static void Reset()
    {
        // Uses the field, as the property would load a store just to drop it. Terms changed
        // through SetTerm but not saved are lost.
        if (store != null) store.LanguageChanged -= Raise;
        store = null;
    }

    public static string CurrentLanguage => Store.CurrentLanguage;
    public static string CurrentLanguageCode => Store.CurrentLanguageCode;
    public static string GetTranslation(string term) => Store.GetTranslation(term);
    public static bool SetLanguage(string code, string? name = null, bool remember = true, bool force = false) =>
        Store.SetLanguage(code, name, remember, force);
    public static void SetTerm(string term, string text, string? languageCode = null) => Store.SetTerm(term, text, languageCode);
    public static bool RemoveTerm(string term) => Store.RemoveTerm(term);
}
