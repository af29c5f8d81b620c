using System.Numerics;

namespace Melvorik.Platform.UI;

/// <summary>An on/off switch; a tap flips it. The <see cref="checkmark"/> object is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool on;

    public GameObject? checkmark { get; set; }

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        checkmark?.SetActive(value);
    }

    internal override void Press(Vector2 screenPoint) => isOn = !isOn;

    protected override void Awake()
    {
        base.Awake();
        checkmark?.SetActive(on);
    }
}
