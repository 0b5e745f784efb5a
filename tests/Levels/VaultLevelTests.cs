using Halcyforge.Glowshard.App;

namespace Halcyforge.Tests.Levels;

/// <summary>The "Vault" scene: the hero comes in at the door of the visited variant, wrapping past the last.</summary>
public sealed class VaultLevelTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 2)]
    public void The_hero_comes_in_at_the_door_of_the_variant_modulo_the_doors(int variant, int door)
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.Vault, variant);
        var vault = fixture.LevelAs<VaultLevelManager>();
        Assert.Equal(VaultLevelManager.NumVaults, vault.doorsForVariants.Length);
        Assert.Same(vault.doorsForVariants[door], vault.GetStartingDoor());
        Assert.Same(vault.doorsForVariants[door].Portal.SourceRoom, vault.StartingRoom);
        Assert.Same(vault.StartingRoom, vault.CurrentRoom);
    }
}
