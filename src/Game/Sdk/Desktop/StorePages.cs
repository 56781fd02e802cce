/*
 * Turns a store call into a small panel of translated text. DesktopHost.Call first asks ContentOf
 * whether the method name is a store operation, then passes the title and body it gets to Show.
 * Show builds the panel when there is no live one and otherwise refills the same object, which
 * Close only hides, so a second call replaces the text of the first.
 */
using Platform;
using Platform.UI;

namespace PublisherSdk;

/// <summary>The desktop's store pages: one small panel at a time, made from the resource "StorePage".</summary>
internal sealed class StorePages
{
    private const string TemplateName = "StorePage";

    /// <summary>
    /// Null until a Show succeeds, then kept even while hidden; test it with IsAlive, since the
    /// reference can outlast the engine object.
    /// </summary>
    private GameObject? page;

    public GameObject? Open => page.IsAlive() && page.ActiveSelf ? page : null;

    /// <summary>Every page by the store operation that opens it, as authored; shown through the translation table.</summary>
    internal static readonly IReadOnlyDictionary<string, (string Title, string Body)> Pages = new Dictionary<string, (string, string)>
    {
        ["PrivacyPolicy"] = ("Privacy policy",
            "This desktop build collects nothing.\nNo adverts are served and nothing leaves this computer;\nonly your settings and progress are kept on it."),
        ["ShowContact"] = ("Customer service", "Questions or trouble? Write to the Obbo team:\nsupport@obbo.example"),
        ["MoreWonderful"] = ("More games", "Obbo: the one you are playing\nNight Grove: a walk under the pines (coming later)\nMore from us soon"),
        ["CleanPackageData"] = ("Clean data", "Your settings, chapters and endings found are kept\nin settings.json and progress.json in the game's\nfolder of your user settings: delete them to start afresh."),
    };

    /// <summary>
    /// Null means the name is no store operation, and DesktopHost.Call goes on to look for a test
    /// card. Translation happens at each call, so a page already open keeps its earlier wording.
    /// </summary>
    public static (string Title, string Body)? ContentOf(string method) =>
        Pages.TryGetValue(method, out var page) ? (AdTranslator.TranslatorUtils.Translate(page.Title)!, AdTranslator.TranslatorUtils.Translate(page.Body)!) : null;

    public void Show(string title, string body)
    {
        if (!page.IsAlive())
        {
            var template = Resources.Load<GameObject>(TemplateName);
            // The field stays unset here, so the next Show tries the load again.
            if (template is null)
            {
                Log.Error($"The store page template '{TemplateName}' is missing from Assets/Resources");
                return;
            }
            page = EngineObject.Instantiate(template);
            EngineObject.DontDestroyOnLoad(page);
            var close = page.Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!;
            // Hooked up once per copy; doing it on every Show would pile up listeners on the
            // reused button.
            close.OnClick.AddListener(Close);
        }
        page.SetActive(true);
        page.Transform.Find("Panel/Title")!.GameObject.GetComponent<TextLabel>()!.Text = title;
        page.Transform.Find("Panel/Body")!.GameObject.GetComponent<TextLabel>()!.Text = body;
        // Keys reach the close button at once; the menu under it keeps its own selection for later.
        var events = EventSystem.Current;
        if (events is not null) events.SetSelectedGameObject(page.Transform.Find("Panel/Close")!.GameObject);
    }

    public void Close()
    {
        if (page.IsAlive()) page.SetActive(false);
    }
}
