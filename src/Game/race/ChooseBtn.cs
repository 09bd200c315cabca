using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Tweening;
using Tenform.Engine.UI;

/// <summary>
/// A form button of the race screen: a tap turns the player's racer into the button's form. At the
/// level's start it reveals its form with a slot-machine spin: the forms' pictures slide down
/// through its window in form order until its own slides in and stops.
/// </summary>
public sealed class ChooseBtn : Component
{
    /// <summary>Where a picture enters the window (above it) and leaves it (below it), in local units.</summary>
    public const float SlideHeight = 365f;

    /// <summary>A form picture is shown this many times its size in pixels.</summary>
    public const float PictureScale = 1.48f;

    /// <summary>How long the button's own picture takes to slide into place.</summary>
    public const float SettleTime = 1f;

    private static readonly VehicleType[] SpinOrder = Enum.GetValues<VehicleType>();

    public VehicleType type;
    public Image? randomImg;

    /// <summary>One picture per form, indexed by the form's value.</summary>
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public int id;

    /// <summary>
    /// The most seconds the reel takes to show this button's spin: a slow form's spin is shown
    /// quicker, so that every button has come to rest on screen with the one the booster panel waits for.
    /// </summary>
    public float showWithin = float.PositiveInfinity;

    /// <summary>Game time at which the latest spin began, or NaN before the first.</summary>
    public double SpunAt { get; private set; } = double.NaN;

    /// <summary>Seconds each passing picture of a spin takes: the longer the further along the list the button's own form lies.</summary>
    public static float PassSeconds(VehicleType type) => (float)(int)type / SpinOrder.Length * 0.5f;

    /// <summary>Seconds from the start of a spin until the button's own picture has come to rest.</summary>
    public static float SpinSeconds(VehicleType type) => (int)type * PassSeconds(type) + SettleTime;

    protected override void OnStart()
    {
        var button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"The form button '{Name}' has no button to tap.");
        button.OnClick.AddListener(OnTap);
    }

    private void OnTap() => GUIManager.instance?.ChooseForm(id);

    /// <summary>Plays the spin; <paramref name="callBack"/>, if any, runs when the button's own picture has come to rest.</summary>
    public void RefreshCard(Action? callBack)
    {
        var picture = randomImg ?? throw new InvalidOperationException($"The form button '{Name}' has no picture to spin.");
        if ((int)type >= sprites.Length)
            throw new InvalidOperationException($"The form button '{Name}' has no picture for {type}.");
        SpunAt = World!.Clock.ScaledTime;
        SpinStep(picture, 0, callBack);
    }

    private void SpinStep(Image picture, int i, Action? callBack)
    {
        var frame = picture.Transform;
        frame.LocalPosition = new Vector3(0f, SlideHeight, 0f);
        var sprite = sprites[i];
        picture.Sprite = sprite;
        if (sprite != null)
            picture.GetComponent<UIRect>()?.SetSize(sprite.Bounds * sprite.PixelsPerUnit * PictureScale);
        if (SpinOrder[i] == type)
        {
            Tween.LocalMoveY(frame, 0f, SettleTime).OnComplete(() => callBack?.Invoke());
            return;
        }
        Tween.LocalMoveY(frame, -SlideHeight, PassSeconds(type)).OnComplete(() => SpinStep(picture, i + 1, callBack));
    }
}
