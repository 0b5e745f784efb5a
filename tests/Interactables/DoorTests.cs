/*
 * Checks which state a door settles in after a script of messages, and whether its open flag and
 * collision agree with that state. The theory builds a door through the fixture, sends the early
 * commands, steps one frame, sends the late ones and reads the result, with Send and LockOf
 * turning the table's words into messages and lock modes. Two further tests cover a door that must
 * stay open and a keyed door that opens on being unlocked. Events and starting fields have to be
 * set before the first step, because the door takes up its starting state there.
 */
using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Interactables;

public sealed class DoorTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each table row and disposes it afterwards, so no door
    /// outlives its row.
    /// </summary>
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static void Send(Door door, string command)
    {
        switch (command)
        {
            case "Open": door.SendMsg(new Door.Messages.Open()); break;
            case "OpenImmediately": door.SendMsg(new Door.Messages.OpenImmediately()); break;
            case "Close": door.SendMsg(new Door.Messages.Close()); break;
            case "CloseImmediately": door.SendMsg(new Door.Messages.CloseImmediately()); break;
            case "Unlock": door.SendMsg(new Door.Messages.Unlock()); break;
            case "Lock": door.SendMsg(new Door.Messages.LockForManualUnlock()); break;
            // A misspelt command in the table fails the row instead of being skipped unnoticed.
            default: throw new ArgumentException(command);
        }
    }

    /// <summary>
    /// "keys" and "nokeys" give the same mode on purpose: the rows differ only in whether the test
    /// also fills requiredKeys. A key lock with no keys listed is expected to settle as
    /// ClosedUnlocked, one with a key as ClosedLocked.
    /// </summary>
    private static Door.LockingMode LockOf(string lockName) => lockName switch
    {
        "keys" => Door.LockingMode.Keys,
        "nokeys" => Door.LockingMode.Keys,
        "manual" => Door.LockingMode.Manual,
        _ => Door.LockingMode.None,
    };

    // Doors without animations: opening, closing and unlocking end at once, so each command's
    // result is the state it settles in. Commands before "|" arrive before the door's first frame.
    [Theory]
    [InlineData("Closed", "none", "", "ClosedUnlocked", false)]
    [InlineData("Open", "none", "", "Opened", true)]
    [InlineData("Closed", "none", "Open|", "Opened", true)]
    [InlineData("Open", "none", "CloseImmediately|", "ClosedUnlocked", false)]
    [InlineData("Closed", "none", "|Open", "Opened", true)]
    [InlineData("Closed", "none", "|Open Close", "ClosedUnlocked", false)]
    [InlineData("Closed", "none", "|Lock", "ClosedLocked", false)]
    [InlineData("Closed", "nokeys", "", "ClosedUnlocked", false)]
    [InlineData("Closed", "nokeys", "|Open", "Opened", true)]
    [InlineData("Closed", "keys", "", "ClosedLocked", false)]
    [InlineData("Closed", "keys", "|Open", "ClosedLocked", false)]
    [InlineData("Closed", "keys", "|OpenImmediately", "Opened", true)]
    [InlineData("Closed", "keys", "|OpenImmediately CloseImmediately", "ClosedLocked", false)]
    [InlineData("Closed", "keys", "|Unlock", "ClosedUnlocked", false)]
    [InlineData("Closed", "keys", "|Unlock Open", "Opened", true)]
    [InlineData("Closed", "keys", "Unlock|", "ClosedUnlocked", false)]
    [InlineData("Closed", "manual", "|Unlock Close Open", "Opened", true)]
    [InlineData("Open", "none", "|Lock CloseImmediately", "ClosedLocked", false)]
    [InlineData("Closed", "keys", "|Unlock Lock", "ClosedLocked", false)]
    [InlineData("Closed", "none", "|Unlock", "ClosedUnlocked", false)]
    public void Every_command_lands_the_door_in_the_state_its_table_names(string start, string lockName, string script, string expected, bool open)
    {
        // "|Open Close" splits into "" and "Open Close", so nothing is sent early and two commands
        // are sent late. An empty script yields a single part, which is why the late half needs
        // the length check.
        var parts = script.Split('|');
        var early = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var late = parts.Length > 1 ? parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        var door = InteractablesFixture.MakeDoor(new Vector2(300f, 100f), d =>
        {
            d.startingState = start == "Open" ? Door.StartState.Open : Door.StartState.Closed;
            d.startingLock = LockOf(lockName);
            if (lockName == "keys") d.requiredKeys = new[] { new DungeonKey { Name = "Key" } };
        });
        foreach (var command in early) Send(door, command);
        // This single frame takes the door out of its start-up, so the late commands meet a
        // settled door. No step follows them: their effect has to be complete when SendMsg
        // returns.
        fixture.Step(1);
        foreach (var command in late) Send(door, command);
        Assert.Equal(expected, door.CurrentStateName);
        Assert.Equal(open, door.IsOpen);
        // Collision must be the exact opposite of open in each row, locked or not.
        Assert.Equal(!open, door.CollisionEnabled);
    }

    [Fact]
    public void Always_open_door_ignores_closing_and_events_fire_on_each_arrival()
    {
        var door = InteractablesFixture.MakeDoor(new Vector2(300f, 100f), d => d.alwaysStayOpen = true);
        int opened = 0, closed = 0, opening = 0;
        // The listeners are attached before the first step, so the arrival in Opened during that
        // frame is counted too.
        door.Opened.AddListener(() => opened++);
        door.Closed.AddListener(() => closed++);
        door.Opening.AddListener(() => opening++);
        fixture.Step(1);
        Assert.Equal("Opened", door.CurrentStateName);
        door.SendMsg(new Door.Messages.Close());
        door.SendMsg(new Door.Messages.CloseImmediately());
        Assert.Equal("Opened", door.CurrentStateName);
        // Opened fired once, on the first frame. The two close messages raised nothing, and
        // Opening stayed at zero because the door started out open rather than being opened.
        Assert.Equal((1, 0, 0), (opened, closed, opening));
    }

    [Fact]
    public void Unlocking_clears_the_keys_and_a_door_set_to_open_after_unlocking_opens()
    {
        var key = new DungeonKey { Name = "Key" };
        var door = InteractablesFixture.MakeDoor(new Vector2(300f, 100f), d =>
        {
            d.startingLock = Door.LockingMode.Keys;
            d.requiredKeys = new[] { key };
            d.autoOpenAfterUnlocking = true;
        });
        fixture.Step(1);
        Assert.True(door.IsLocked);
        Assert.True(door.IsLockedWithKeys);
        door.SendMsg(new Door.Messages.Unlock());
        Assert.False(door.IsLocked);
        Assert.False(door.IsLockedWithKeys);
        // Unlocking empties the list of required keys, so IsLockedWithKeys turns false together
        // with IsLocked. All of this, including the automatic opening, happens within the one
        // Unlock message.
        Assert.Empty(door.RequiredKeys);
        Assert.Equal("Opened", door.CurrentStateName);
    }
}
