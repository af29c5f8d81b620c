using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Tests.Platform;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;
    private readonly List<bool> touchesOverUi = [];

    public UiTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var reader = new GameObject("game input").AddComponent<Probe>();
        reader.RecordFrames = false;
        reader.OnUpdate = () =>
        {
            foreach (var touch in Input.touches)
            {
                if (touch.phase == TouchPhase.Began)
                {
                    touchesOverUi.Add(touch.isOverUI);
                }
            }
        };
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TappingAButtonClicksItAndHidesTheTouchFromTheGame()
    {
        var clicks = 0;
        MakeButton("Play", new Vector2(512, 300), new Vector2(200, 80)).onClick.AddListener(() => clicks++);

        host.Tap(512, 300);
        host.Tap(700, 300);

        Assert.Equal(1, clicks);
        Assert.Equal([true, false], touchesOverUi);
    }

    [Fact]
    public void AScriptedPlayerTapsAButtonByNameAndReadsWhatIsShown()
    {
        var score = UiLabel("Score", "Distance 0m");
        MakeButton("Play", new Vector2(200, 100), new Vector2(120, 60)).onClick.AddListener(() => score.text = "Distance 12m");

        host.TapElement("Canvas/Play");

        Assert.True(host.ShowsText("Distance 12m"));
        Assert.False(host.ShowsText("Distance 0m"));
        Assert.Throws<InvalidOperationException>(() => host.TapElement("Missing"));
    }

    [Fact]
    public void TheTopMostElementTakesTheTouch()
    {
        var clicked = new List<string>();
        MakeButton("Under", new Vector2(512, 300), new Vector2(200, 80)).onClick.AddListener(() => clicked.Add("Under"));
        MakeButton("Over", new Vector2(560, 300), new Vector2(200, 80)).onClick.AddListener(() => clicked.Add("Over"));

        host.Tap(450, 300);
        host.Tap(530, 300);

        Assert.Equal(["Under", "Over"], clicked);
    }

    [Fact]
    public void AButtonThatCannotReactStillShieldsTheGameAndAFadedPanelDoesNot()
    {
        var clicks = 0;
        var group = new GameObject("Group", canvas.transform).AddComponent<Panel>();
        group.rectTransform.Stretch();
        var button = MakeButton("Buy", new Vector2(512, 300), new Vector2(200, 80), group.transform);
        button.onClick.AddListener(() => clicks++);
        var faded = new GameObject("Faded", canvas.transform).AddComponent<Panel>();
        faded.color = Color.black;
        faded.rectTransform.Stretch();
        faded.alpha = 0f;

        group.interactable = false;
        var dimmed = Assert.Single(Draws());
        Assert.Equal(Color.gray * Image.DisabledTint, dimmed.Color);
        host.Tap(512, 300);
        group.interactable = true;
        host.Tap(512, 300);
        button.visible = false;
        host.Tap(512, 300);

        Assert.Equal(1, clicks);
        Assert.Equal([true, true, false], touchesOverUi);
    }

    [Theory]
    [InlineData(1024, 600, 824f, 20f, 200f, 60f)]
    [InlineData(2048, 1200, 1648f, 40f, 400f, 120f)]
    [InlineData(1280, 600, 1080f, 20f, 200f, 60f)]
    public void ElementsAnchoredToACornerStayThereAsTheWindowScales(int width, int height, float x, float y, float w, float h)
    {
        host.Loop.SetScreenSize(width, height);
        var corner = new GameObject("Corner", canvas.transform).AddComponent<Image>();
        corner.rectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, 60f), new Vector2(0f, 20f));

        Assert.Equal(new Rect(x, y, w, h), corner.rectTransform.screenRect);
    }

    [Fact]
    public void GroupAlphaMultipliesDownAndLabelsScaleWithTheCanvas()
    {
        host.Loop.SetScreenSize(2048, 1200);
        var panel = new GameObject("Panel", canvas.transform).AddComponent<Panel>();
        panel.color = new Color(0f, 0f, 0f, 0.8f);
        panel.rectTransform.Stretch(inset: 10f);
        panel.alpha = 0.5f;
        var title = new GameObject("Title", panel.transform).AddComponent<Label>();
        title.text = "GAME OVER";
        title.fontSize = 30f;

        var draws = Draws();

        Assert.Equal(2, draws.Count);
        Assert.Equal(new Rect(20f, 20f, 2008f, 1160f), draws[0].ScreenRect);
        Assert.Equal(0.4f, draws[0].Color.a, 4);
        Assert.Equal(("GAME OVER", 60f, 0.5f), (draws[1].Text, draws[1].FontSize, draws[1].Color.a));
    }

    [Fact]
    public void AnInputFieldTakesTypingUntilReturnAndKeepsToItsContentType()
    {
        var field = new GameObject("Amount", canvas.transform).AddComponent<InputField>();
        field.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 50));
        field.contentType = InputContentType.IntegerNumber;
        field.characterLimit = 4;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        host.Tap(512, 300);
        Assert.True(field.isFocused);
        host.Type("12a345");
        host.Key("backspace");
        host.Key("return");

        Assert.Equal("123", field.text);
        Assert.Equal(["123"], ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void ATapOnAToggleFlipsItAndItsCheckmark()
    {
        var toggle = new GameObject("Sound", canvas.transform).AddComponent<Toggle>();
        toggle.gameObject.AddComponent<Image>();
        toggle.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        var check = new GameObject("Check", toggle.transform);
        toggle.checkmark = check;
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);

        host.Tap(512, 300);
        Assert.True(check.activeSelf);
        host.Tap(512, 300);

        Assert.Equal([true, false], states);
        Assert.False(check.activeSelf);
    }

    private List<UiDraw> Draws() => [.. host.Step().Ui];

    private Label UiLabel(string name, string text)
    {
        var label = new GameObject(name, canvas.transform).AddComponent<Label>();
        label.text = text;
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 40));
        return label;
    }

    private Button MakeButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var holder = new GameObject(name, parent ?? canvas.transform);
        holder.AddComponent<Image>().color = Color.gray;
        var button = holder.AddComponent<Button>();
        button.rectTransform.Place(Vector2.Zero, size, centre, new Vector2(0.5f, 0.5f));
        return button;
    }
}
