using Tenform.Engine.Audio;

namespace Tenform.Engine.UI;

/// <summary>
/// Something to tap. A click, released over the button it was pressed on, calls its listeners
/// while the button is interactable, enabled and live. The target image (its own image unless set)
/// is tinted by the button's state.
/// </summary>
public sealed class Button : Component
{
    [NotCopied] private readonly ClickEvent onClick = new();
    [NotCopied] private ButtonState pointerState = ButtonState.Normal;
    private bool interactable = true;
    private Image? targetImage;
    private Color normalTint = Color.White;
    private Color hoveredTint = new(235, 235, 235);
    private Color pressedTint = new(200, 200, 200);
    private Color disabledTint = new(200, 200, 200, 128);

    /// <summary>This button's click sound in place of the default one.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>The click's listeners. A copy of a button starts with none of them.</summary>
    public ClickEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    /// <summary>The image tinted by the state; the button's own image unless set.</summary>
    public Image? TargetImage
    {
        get => targetImage ?? GetComponent<Image>();
        set { targetImage = value; ApplyTint(); }
    }

    public Color NormalTint { get => normalTint; set { normalTint = value; ApplyTint(); } }
    public Color HoveredTint { get => hoveredTint; set { hoveredTint = value; ApplyTint(); } }
    public Color PressedTint { get => pressedTint; set { pressedTint = value; ApplyTint(); } }
    public Color DisabledTint { get => disabledTint; set { disabledTint = value; ApplyTint(); } }

    /// <summary>Whether a tap would reach it: interactable, enabled and on a live object.</summary>
    public bool AcceptsClicks => interactable && IsActiveAndEnabled;

    public ButtonState State => interactable ? pointerState : ButtonState.Disabled;

    /// <summary>Clicks the button as a tap would; false (and nothing called) if it does not accept clicks.</summary>
    public bool Click()
    {
        if (!AcceptsClicks) return false;
        var sound = ClickSound ?? World?.DefaultClickSound;
        if (sound != null) World!.Audio.Play(sound, loop: false, volume: 1f);
        onClick.Invoke();
        return true;
    }

    internal void SetPointerState(ButtonState state)
    {
        if (pointerState == state) return;
        pointerState = state;
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable() => SetPointerState(ButtonState.Normal);

    private void ApplyTint()
    {
        var image = TargetImage;
        if (image == null) return;
        image.Tint = State switch
        {
            ButtonState.Hovered => hoveredTint,
            ButtonState.Pressed => pressedTint,
            ButtonState.Disabled => disabledTint,
            _ => normalTint,
        };
    }
}
