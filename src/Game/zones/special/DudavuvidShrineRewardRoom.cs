/*
 * Opening the reward chest starts two coroutines that run side by side, one for the lightness and
 * one for the god rays. LateInitialize subscribes LightUpTheRoom to the chest and hides the rays.
 * Both delays count from the same call, so the constants alone set the order: dark at 0.5 s, fully
 * lit at about 0.75 s, rays at 1 s.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The shrine's reward room: opening its chest plunges the room into darkness for a moment, then
/// brightens it in a quarter second while three god rays come down on the chest.
/// </summary>
public class DudavuvidShrineRewardRoom : Room
{
    public const float DarkDelay = 0.5f;
    public const float BrightenSeconds = 0.25f;
    public const float GodRaysDelay = 1f;

    [SerializeField] internal TreasureChest rewardChest;
    [SerializeField] internal SpriteRenderer godRayA;
    [SerializeField] internal SpriteRenderer godRayB;
    [SerializeField] internal SpriteRenderer godRayC;

    private float timeElapsed;

    public bool AreGodRaysActive => godRayA != null && godRayA.SceneObject.ActiveSelf;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        rewardChest?.Opened.AddListener(LightUpTheRoom);
        // Hidden here so that rays left visible in the authored content do not show before the
        // chest opens.
        SetGodRaysActive(false);
    }

    public void LightUpTheRoom()
    {
        StartRoutine(ChangeLightOverTime(BrightenSeconds));
        StartRoutine(TurnOnGodRaysLater());
    }

    public void TurnOnGodRays() => SetGodRaysActive(true);

    public void SetGodRaysActive(bool active)
    {
        if (godRayA != null) godRayA.SceneObject.SetActive(active);
        if (godRayB != null) godRayB.SceneObject.SetActive(active);
        if (godRayC != null) godRayC.SceneObject.SetActive(active);
    }

    private IEnumerator TurnOnGodRaysLater()
    {
        yield return new WaitForSeconds(GodRaysDelay);
        TurnOnGodRays();
    }

    private IEnumerator ChangeLightOverTime(float seconds)
    {
        // Lightness is left alone during this wait; the drop to 0 comes after it.
        yield return new WaitForSeconds(DarkDelay);
        timeElapsed = 0f;
        SetLightness(0f);
        while (true)
        {
            yield return null;
            timeElapsed += Time.DeltaTime;
            // The last frame tends to overshoot, so the end value is set outright: 0.26 s out of
            // 0.25 would otherwise give a lightness of 1.04.
            if (timeElapsed > seconds)
            {
                SetLightness(1f);
                yield break;
            }
            SetLightness(timeElapsed / seconds);
        }
    }
}
