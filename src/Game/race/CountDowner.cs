using System.Collections;
using System.Globalization;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Tweening;
using Tenform.Engine.UI;

/// <summary>
/// The countdown before the race: one label shows "Ready!", the seconds and "Go!", each in its own
/// outline colour, then slides away and hands over to the race start.
/// </summary>
public sealed class CountDowner : Component
{
    public static readonly Color ReadyColor = Color.FromFloats(1f, 0.92156863f, 0.015686275f);
    public static readonly Color NumberColor = Color.FromFloats(1f, 0f, 0f);
    public static readonly Color GoColor = Color.FromFloats(0f, 1f, 0f);

    private static readonly PerWorld<CountDowner?> instanceOfWorld = new(() => null);

    public static CountDowner? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }

    /// <summary>How many numbered seconds come between "Ready!" and "Go!".</summary>
    public int totalTime = 3;
    public int process;
    public Label? text;
    public Outline? outline;
    public Action? endCallBack;
    public Vector3 origin;
    public bool inited;

    protected override void OnCreate()
    {
        instance = this;
        SceneObject.SetActive(false);
    }

    public void Init()
    {
        text = GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException($"The countdown '{Name}' has no label.");
        outline = text.GetComponent<Outline>();
        origin = text.Transform.Position;
        inited = true;
    }

    /// <summary>Shows the countdown and runs it; <paramref name="callBack"/> runs once "Go!" has slid away.</summary>
    public void StartCountDown(Action callBack)
    {
        ADManager.ShowAD(ADManager.ADName.CountStartAD, null);
        if (!inited) Init();
        endCallBack = callBack;
        SceneObject.SetActive(true);
        StartRoutine(CountingDown());
    }

    private IEnumerator CountingDown()
    {
        while (true)
        {
            if (process == 0)
            {
                Show(Localizor.GetLoc("Ready!"), ReadyColor);
                UiSounds.PlayOn(SceneObject, UiSounds.Beep);
            }
            else if (process == totalTime + 1)
            {
                Show(Localizor.GetLoc("Go!"), GoColor);
                UiSounds.PlayOn(SceneObject, UiSounds.Go);
                CountDownEnd();
                yield break;
            }
            else
            {
                Show((totalTime - process + 1).ToString(CultureInfo.InvariantCulture), NumberColor);
                UiSounds.PlayOn(SceneObject, UiSounds.Beep);
            }
            process++;
            yield return new WaitSeconds(1f);
        }
    }

    /// <summary>"Go!" backs off a little, then shoots off to the right; the race starts when it is gone.</summary>
    public void CountDownEnd()
    {
        var label = text!.Transform;
        Tween.LocalMoveX(label, -100f, 0.5f).OnComplete(() =>
            Tween.LocalMoveX(label, 1000f, 0.5f).OnComplete(() =>
            {
                SceneObject.SetActive(false);
                label.Position = origin;
                endCallBack!();
            }));
    }

    private void Show(string caption, Color color)
    {
        text!.Text = caption;
        if (outline != null) outline.Color = color;
    }
}
