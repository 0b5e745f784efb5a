/*
 * Installs the game's content on a headless host and fetches assets by name, then compares a few
 * loaded values with those expected. The values are picked to cover enums, numbers, flags and
 * references from one asset to another.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using static Halcyforge.Glowshard.Combat.DamageInfo;

namespace Halcyforge.Tests.Combat;

public class CombatContentTests
{
    [Fact]
    public void The_common_buff_templates_load_complete()
    {
        using var host = new HeadlessHost();
        var library = GameHostSetup.Install(host);
        var common = library.GetAsset<CommonBuffTemplates>(CommonBuffTemplates.AssetName);
        Assert.Equal(BuffTemplate.MultipleApplicationMode.RefreshExisting, common.HitInvulnerability.MultiApplicationMode);
        Assert.Equal(StatType.EnergyCost, common.EnergyOverdrive.StatModifier.StatDescriptor.StatType);
        Assert.Equal(StatModifier.ModifyMode.Scale, common.DesertHeat.StatModifier.modifyMode);
        Assert.True(common.Confusion.Duration > 0f);
        // An error reported during loading fails the test even when the sampled values are right.
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void Damage_infos_load_their_tags_and_buff()
    {
        using var host = new HeadlessHost();
        var library = GameHostSetup.Install(host);
        var slam = library.GetAsset<DamageInfo>("HammerSlam");
        // Equality on the combined flags means both are set and no other is.
        Assert.Equal(DamageMethod.AOE | DamageMethod.GroundSlam, slam.Method);
        Assert.Equal((3f, 4f), (slam.Amount, slam.NewGamePlusAmount));
        Assert.False(slam.AllowFriendlyFire);
        var claw = library.GetAsset<DamageInfo>("ClawSwipe");
        Assert.Equal("Poisoned", claw.BuffToApply.Name);
        // Follows the chain from claw to buff to damage-over-time settings to a second damage
        // info; a missing link anywhere fails here.
        Assert.Equal("PoisonTick", claw.BuffToApply.DamageOverTimeConfig.DamageInfo.Name);
        // Together with the slam's false above, this shows the flag is read per asset and isn't
        // one fixed value.
        Assert.True(library.GetAsset<DamageInfo>("BombBlast").AllowFriendlyFire);
    }
}
