#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One option row: a value list or a ten-tick meter, stepped left and right by the arrows, the ticks or
/// the menu's horizontal axis (holding the stick steps once). Every change is reported, also one that
/// leaves the value where it was.
/// </summary>
public sealed class OptionView : UIWidget
{
    public const int MaxNumMeterTicks = 10;

    [SerializeField] private bool useMeter;
    [SerializeField] private UIWidget valueText;
    [SerializeField] private GameStringInfo[] possibleValues = [];
    [SerializeField] private bool enableWrap;
    [SerializeField] private UIWidget valueMeter;
    [SerializeField] private Image[] meterTicks = [];
    [SerializeField] private ButtonUnselectable leftArrow;
    [SerializeField] private ButtonUnselectable rightArrow;
    [NonSerialized] private int currentValue;
    [NonSerialized] private int lastInputDirection;

    public event Action<OptionView> OnValueChanged;

    public bool UseMeter => useMeter;

    public int MaxValue => useMeter ? MaxNumMeterTicks : Math.Max(0, possibleValues.Length - 1);

    public GameStringInfo[] PossibleValues
    {
        get => possibleValues;
        set => possibleValues = value ?? [];
    }

    public IReadOnlyList<Image> MeterTicks => meterTicks;

    public int CurrentValue
    {
        get => currentValue;
        set
        {
            int max = MaxValue;
            if (value < 0)
                value = enableWrap ? max : 0;
            else if (value > max)
                value = enableWrap ? 0 : max;
            currentValue = value;
            RefreshValue();
            OnValueChanged?.Invoke(this);
        }
    }

    public float CurrentValueNormalized
    {
        get => MaxValue == 0 ? 0f : Math.Clamp((float)currentValue / MaxValue, 0f, 1f);
        set => CurrentValue = (int)MathF.Round(value * MaxValue, MidpointRounding.AwayFromZero);
    }

    /// <summary>The row holds the selection (its button is selected).</summary>
    public bool IsSelected => SceneObject.GetComponent<Selectable>()?.HasSelection ?? false;

    protected override void Initialize()
    {
        base.Initialize();
        valueMeter?.SceneObject.SetActive(useMeter);
        valueText?.SceneObject.SetActive(!useMeter);
        leftArrow?.OnClick.AddListener(StepBack);
        rightArrow?.OnClick.AddListener(StepForward);
        for (int i = 0; i < meterTicks.Length; i++)
        {
            int value = i + 1;
            meterTicks[i]?.SceneObject.GetComponent<ButtonUnselectable>()?.OnClick.AddListener(() => CurrentValue = value);
        }
    }

    // The value (a meter or a text) fades with its row: it is shown once, for good, when the row first runs.
    protected override void LateInitialize()
    {
        base.LateInitialize();
        var shown = useMeter ? valueMeter : valueText;
        if (shown != null && !shown.IsShown)
            shown.Show();
        RefreshValue();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsSelected)
        {
            lastInputDirection = 0;
            return;
        }
        var input = Player.Primary?.Input;
        if (input == null)
            return;
        float axis = input.GetAxis(InputConsts.Action.Menu_UIHorizontal);
        int direction = axis > 0.5f ? 1 : axis < -0.5f ? -1 : 0;
        if (direction == lastInputDirection)
            return;
        lastInputDirection = direction;
        if (direction > 0)
            StepForward();
        else if (direction < 0)
            StepBack();
    }

    /// <summary>The row shows with its value: the value text, or the meter.</summary>
    public override Engine.Tweens.Sequence Show()
    {
        var sequence = base.Show();
        var value = useMeter ? valueMeter : valueText;
        if (value != null)
            sequence.Join(value.Show());
        return sequence;
    }

    public void StepForward() => CurrentValue = currentValue + 1;

    public void StepBack() => CurrentValue = currentValue - 1;

    private void RefreshValue()
    {
        if (useMeter)
        {
            for (int i = 0; i < meterTicks.Length; i++)
            {
                if (meterTicks[i] != null)
                    meterTicks[i].Enabled = i < currentValue;
            }
            return;
        }
        var text = valueText?.SceneObject.GetComponent<PatternedText>();
        if (text != null && currentValue < possibleValues.Length)
            text.GameString = possibleValues[currentValue];
    }
}
