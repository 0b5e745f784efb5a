using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The boss health bar. It only fades: showing takes the share of half a second that the alpha still
/// lacks, hiding the share it has; a finished hide forgets the boss. Its object stays active while hidden.
/// </summary>
public sealed class BossDisplay : UIWidget
{
    public const float ShowAlpha = 1f;
    public const float HideAlpha = 0f;
    public const float ShowHideDuration = 0.5f;

    [NonSerialized] private Fighter boss;
    [NonSerialized] private UIFillBar bossHealthSlider;
    [NonSerialized] private Tween showHideTween;

    public Fighter Boss { get => boss; set => boss = value; }

    public UIFillBar Slider => bossHealthSlider;

    public Tween ShowHideTween => showHideTween;

    public BossDisplay()
    {
        fadeOnShowHide = true;
        transitionTime = 0.25f;
    }

    protected override void Initialize()
    {
        base.Initialize();
        bossHealthSlider = this.GetExpectedComponentInChildren<UIFillBar>();
    }

    public void SetBoss(Fighter newBoss) => boss = newBoss;

    protected override void OnUpdate() => UpdateUI();

    public void UpdateUI()
    {
        if (boss == null)
            return;
        var health = boss.GetComponent<HealthUser>()?.Health;
        if (health != null)
            bossHealthSlider.Value = health.CurrentHealthPercentage;
    }

    public override Sequence Show()
    {
        KillShowHide();
        float duration = ShowHideDuration * (ShowAlpha - Alpha);
        var tween = TweenRunner.Current.To(() => Alpha, a => Alpha = a, ShowAlpha, duration);
        tween.OnKill(() => ClearIfCurrent(tween));
        showHideTween = tween;
        return null;
    }

    public override Sequence Hide()
    {
        KillShowHide();
        float duration = ShowHideDuration * Alpha;
        var tween = TweenRunner.Current.To(() => Alpha, a => Alpha = a, HideAlpha, duration);
        // Only a hide that ran to its end forgets the boss: a show within the half second kills this one,
        // and the boss shown again must keep its bar.
        tween.OnComplete(() =>
        {
            base.Hide();
            boss = null;
        });
        tween.OnKill(() => ClearIfCurrent(tween));
        showHideTween = tween;
        return null;
    }

    private void ClearIfCurrent(Tween tween)
    {
        if (ReferenceEquals(showHideTween, tween))
            showHideTween = null;
    }

    private void KillShowHide()
    {
        var running = showHideTween;
        showHideTween = null;
        if (running != null && running.IsActive)
            running.Kill();
    }
}
