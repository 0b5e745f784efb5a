/*
 * Specifies how a room's door bindings are stored by relative key, copied, listed and read. Named
 * properties such as North and the indexer reach the same store, which keeps the order in which
 * keys were first added.
 */
using Halcyforge.Glowshard.WorldGen;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.WorldGen;

public class DoorBindingsTests
{
    [Fact]
    public void NewBindingHasNoDestination()
    {
        var binding = DoorBinding.Empty;
        // Both portal IDs start at -1 instead of the integer default, so 0 stays distinct from
        // unset.
        Assert.Equal(-1, binding.PortalID);
        Assert.Equal(-1, binding.DestinationPortalID);
        Assert.Equal(string.Empty, binding.DestinationZoneID);
        Assert.Equal((BiomeID)0, binding.DestinationBiomeID);
        Assert.Equal(RoomInfo.Category.Empty, binding.DestinationRoomCategory);
        Assert.Equal(0, binding.DestinationCategoryVariant);
    }

    [Fact]
    public void CopyingBindingsSharesNoBinding()
    {
        var source = new RoomDoorBindings();
        source.North = new DoorBinding { PortalID = 4, DestinationZoneID = "Vault" };
        var copy = new RoomDoorBindings(source);

        // Changing a binding through the copy tests that the bindings themselves are cloned;
        // adding West afterwards tests that the key table is separate too.
        copy.North.PortalID = 99;
        copy[Key.West] = new DoorBinding();

        Assert.Equal(4, source.North.PortalID);
        Assert.Equal("Vault", copy.North.DestinationZoneID);
        Assert.False(source.HasMappingForRelativeKey(Key.West));
    }

    [Fact]
    public void BindingsAreListedInTheOrderTheirKeysWereFirstStored()
    {
        var bindings = new RoomDoorBindings();
        bindings.West = new DoorBinding { PortalID = 1 };
        bindings.CaveHoleEntrance = new DoorBinding { PortalID = 2 };
        bindings.North = new DoorBinding { PortalID = 3 };
        // Storing West again replaces its value but keeps its first place, giving 4, 2, 3.
        bindings.West = new DoorBinding { PortalID = 4 };

        Assert.Equal([4, 2, 3], bindings.GetAllBindings().Select(b => b.PortalID));
        Assert.Equal([4, 2, 3], new RoomDoorBindings(bindings).GetAllBindings().Select(b => b.PortalID));
    }

    [Fact]
    public void ReadingAMissingKeyNamesIt()
    {
        // Reading throws instead of returning an empty binding, so callers unsure of a key should
        // ask HasMappingForRelativeKey first.
        var error = Assert.Throws<KeyNotFoundException>(() => new RoomDoorBindings().CeilingEntrance);
        Assert.Equal("Trying to get DoorBinding for Ceiling Relative Key but no door mappping exists for that key.", error.Message);
    }
}
