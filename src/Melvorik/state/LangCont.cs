using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.State;

/// <summary>
/// The translation component of a scene: picks Japanese when the system language is Japanese, English otherwise,
/// and hands out texts by key. The first one created serves every caller until it is destroyed.
/// </summary>
public sealed class LangCont : Behaviour
{
    public const string English = "lang-en";
    public const string Japanese = "lang-jp";

    private TranslationTable table = null!;

    public static LangCont? Instance { get; private set; }

    /// <summary>"lang-jp" or "lang-en".</summary>
    public string langSet { get; private set; } = English;

    /// <summary>The loaded translation table: a JSON object from key to text.</summary>
    public JsonObject jsnObject => table.Entries;

    /// <summary>Whether Japanese texts (and so the Japanese font) are in force.</summary>
    public bool isJapanese => langSet == Japanese;

    /// <summary>The text of <paramref name="key"/> (the key itself when there is none) with its placeholders filled.</summary>
    public string getTrans(string key, string extra1 = "", string extra2 = "") => table.Translate(key, extra1, extra2);

    /// <summary>Sets <paramref name="label"/>'s text to <see cref="getTrans"/>; a missing label is left alone.</summary>
    public void setTrans(Label? label, string key, string extra1 = "", string extra2 = "")
    {
        if (label is not null)
        {
            label.text = getTrans(key, extra1, extra2);
        }
    }

    /// <summary>Whether the device's system language is Japanese, the one language the game speaks besides English.</summary>
    public static bool SystemIsJapanese() => Services.Device.Language == "Japanese";

    protected override void Awake()
    {
        langSet = SystemIsJapanese() ? Japanese : English;
        table = TranslationTable.LoadResource(langSet, Services.Log.Error);
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
