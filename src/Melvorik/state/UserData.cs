using System.Text;
using Melvorik.Platform;
using Melvorik.Protocol.Cipher;

namespace Melvorik.State;

/// <summary>
/// The player's progress for this launch: bananas, coins, high scores and letters. The server is their lasting
/// home; here every value is held masked, so the plain number is never in memory between uses. Nothing of it is
/// written to the device. Main thread only.
/// </summary>
public sealed class UserData : Behaviour
{
    private const int FirstLetterField = (int)ProgressField.mLetter;

    private static readonly Dictionary<string, ProgressField> LetterFields = LetterKeys.All
        .Select((key, i) => (key, field: (ProgressField)(FirstLetterField + i)))
        .ToDictionary(letter => letter.key, letter => letter.field, StringComparer.Ordinal);

    private readonly string[] values = new string[Enum.GetValues<ProgressField>().Length];

    private MaskedSecret ad_cookie1 = null!;
    private MaskedSecret ad_cookie2 = null!;
    private MaskedSecret ad_cookie3 = null!;
    private MaskedSecret ad_cookie4 = null!;
    private MaskedSecret ad_cookie5 = null!;
    private ValueMask mask = null!;

    public static UserData? Instance { get; private set; }

    /// <summary>The masking text of this launch (a fresh GUID).</summary>
    public string padding => mask.padding;

    public int GetBananaAmount() => GetValue(ProgressField.bananas);

    public void SetBananaAmount(int n) => SetValue(ProgressField.bananas, n);

    public int GetSmallCoinAmount() => GetValue(ProgressField.smallCoins);

    public void SetSmallCoinAmount(int n) => SetValue(ProgressField.smallCoins, n);

    public int GetLargeCoinAmount() => GetValue(ProgressField.largeCoins);

    public void SetLargeCoinAmount(int n) => SetValue(ProgressField.largeCoins, n);

    /// <summary>Adds to the balance with no lower bound; callers that must not go below zero clamp first.</summary>
    public void AddBanana(int n) => SetBananaAmount(unchecked(GetBananaAmount() + n));

    /// <summary>Adds silver coins and counts them for the run's analytics.</summary>
    public void AddSmallCoin(int n)
    {
        SetSmallCoinAmount(unchecked(GetSmallCoinAmount() + n));
        if (MasterController.Instance is { } master)
        {
            master.analyticSilverCoinCount += n;
        }
    }

    /// <summary>Adds gold coins and counts them for the run's analytics.</summary>
    public void AddLargeCoin(int n)
    {
        SetLargeCoinAmount(unchecked(GetLargeCoinAmount() + n));
        if (MasterController.Instance is { } master)
        {
            master.analyticGoldCoinCount += n;
        }
    }

    // The setters store; callers compare with the old best first.
    public int GetHighScore() => GetValue(ProgressField.highScore);

    public void SetHighScore(int n) => SetValue(ProgressField.highScore, n);

    public int GetBananaHighScore() => GetValue(ProgressField.bananaHighScore);

    public void SetBananaHighScore(int n) => SetValue(ProgressField.bananaHighScore, n);

    public int GetHighScoreNoPowerUp() => GetValue(ProgressField.highScoreNoPowerUp);

    public void SetHighScoreNoPowerUp(int n) => SetValue(ProgressField.highScoreNoPowerUp, n);

    public int GetHeightHighScore() => GetValue(ProgressField.heightHighScore);

    public void SetHeightHighScore(int n) => SetValue(ProgressField.heightHighScore, n);

    public int GetHeightTournyHighScore() => GetValue(ProgressField.heightTournyHighScore);

    public void SetHeightTournyHighScore(int n) => SetValue(ProgressField.heightTournyHighScore, n);

    public int GetTournyHighScore() => GetValue(ProgressField.tournyHighScore);

    public void SetTournyHighScore(int n) => SetValue(ProgressField.tournyHighScore, n);

    public int GetNegativeTournyHighScore() => GetValue(ProgressField.tournyNegativeHighScore);

    public void SetNegativeTournyHighScore(int n) => SetValue(ProgressField.tournyNegativeHighScore, n);

    public int GetSwingHighScore() => GetValue(ProgressField.swingHighScore);

    public void SetSwingHighScore(int n) => SetValue(ProgressField.swingHighScore, n);

    public int GetSwingTournyHighScore() => GetValue(ProgressField.swingTournyHighScore);

    public void SetSwingTournyHighScore(int n) => SetValue(ProgressField.swingTournyHighScore, n);

    public int GetSpookyHighScore() => GetValue(ProgressField.spookyHighScore);

    public void SetSpookyHighScore(int n) => SetValue(ProgressField.spookyHighScore, n);

    public int GetSpookyTournyHighScore() => GetValue(ProgressField.spookyTournyHighScore);

    public void SetSpookyTournyHighScore(int n) => SetValue(ProgressField.spookyTournyHighScore, n);

    /// <summary>1 when the letter of that key ("M" … "K", "sB" … "sN") is collected; 0 otherwise and for unknown keys.</summary>
    public int GetLetter(string key) => key is not null && LetterFields.TryGetValue(key, out var field) ? GetValue(field) : 0;

    /// <summary>Sets the letter of that key (1 collected, 0 not); an unknown key changes nothing.</summary>
    public void AddLetter(string key, int value)
    {
        if (key is not null && LetterFields.TryGetValue(key, out var field))
        {
            SetValue(field, value);
        }
    }

    /// <summary>The collected title letters in word order, e.g. "M,K"; all give "M,E,L,V,O,R,I,K".</summary>
    public string GetLetters() => LetterKeys.TitleLetters(GetLetter);

    /// <summary>The collected Dadod Iveza letters in word order, e.g. "I,I2"; all give "B,I,T,C,O,I2,N".</summary>
    public string GetSwingLetters() => LetterKeys.SwingLetters(GetLetter);

    /// <summary>Masking write.</summary>
    public void SetValue(ProgressField field, int n) => values[(int)field] = mask.Mask(n);

    /// <summary>Masking read; a value that does not read back gives 0.</summary>
    public int GetValue(ProgressField field) => mask.Unmask(values[(int)field]);

    /// <summary>Part of the masking read: drops the two paddings and every control character.</summary>
    public string RemovePadding(string text) => mask.RemovePadding(text);

    // The payload key's first five fragments, under names that do not say what they are.
    public string GetCPU() => Reveal(ad_cookie1);

    public string GetGraphicsLevel() => Reveal(ad_cookie2);

    public string GetGPU() => Reveal(ad_cookie3);

    public string GetMemory() => Reveal(ad_cookie4);

    public string GetCanvaElements() => Reveal(ad_cookie5);

    protected override void Awake()
    {
        var material = LaunchKeys.Current;
        ad_cookie1 = Hide(material.Fragment(1));
        ad_cookie2 = Hide(material.Fragment(2));
        ad_cookie3 = Hide(material.Fragment(3));
        ad_cookie4 = Hide(material.Fragment(4));
        ad_cookie5 = Hide(material.Fragment(5));
        DontDestroyOnLoad(gameObject);
        mask = new ValueMask(material, Services.Log.Info);
        Instance = this;
        foreach (var field in Enum.GetValues<ProgressField>())
        {
            SetValue(field, 0);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        mask?.Dispose();
    }

    private static MaskedSecret Hide(string fragment) => new(Encoding.ASCII.GetBytes(fragment));

    private static string Reveal(MaskedSecret fragment) => fragment.Use(Encoding.ASCII.GetString);
}
