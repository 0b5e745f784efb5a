namespace Halcyforge.Tests.Core;

using Halcyforge.StateMachine;

public class SerializedMessageTests
{
    public struct ProbeMessage { }

    /// <summary>A number no content stores: registering it leaves every game id's message as it was.</summary>
    private const SerializedMessage.ID ProbeID = (SerializedMessage.ID)5;

    private sealed class Recipient : IMessageReceiver
    {
        public readonly List<Type> received = new();
        public void ReceiveMsg(MessageView msg) => received.Add(msg.Type);
    }

    [Theory]
    [InlineData(SerializedMessage.ID.RocketLauncher_LaunchRocket, typeof(Glowshard.Enemies.RocketLauncher.Messages.LaunchRocket))]
    [InlineData(SerializedMessage.ID.AcidWorm_LaunchAcidBlob, typeof(Glowshard.Enemies.AcidWorm.Messages.LaunchAcidBlob))]
    [InlineData(SerializedMessage.ID.StandingRanged_ShootProjectile, typeof(Glowshard.Enemies.StandingRanged.Messages.ShootProjectile))]
    public void GameIdDeliversExactlyOneMessageOfItsOwnersType(SerializedMessage.ID id, Type message)
    {
        var recipient = new Recipient();
        SerializedMessage.SendMsgByID(recipient, id);
        Assert.Equal(new[] { message }, recipient.received);
    }

    // The map is one per process: a test that took over a game's id would leave that id's owner deaf for
    // every test after it (a rocket launcher's clip once fired nothing for the rest of the suite).
    [Fact]
    public void RegisteredIdDeliversExactlyOneMessageOfItsType()
    {
        SerializedMessage.Register<ProbeMessage>(ProbeID);
        var recipient = new Recipient();
        SerializedMessage.SendMsgByID(recipient, ProbeID);
        Assert.Equal(new[] { typeof(ProbeMessage) }, recipient.received);
    }

    [Fact]
    public void NoneOrNoRecipientSendsNothing()
    {
        var recipient = new Recipient();
        SerializedMessage.SendMsgByID(recipient, SerializedMessage.ID.None);
        SerializedMessage.SendMsgByID(null, SerializedMessage.ID.Hero_SpawnHammerAOE);
        Assert.Empty(recipient.received);
    }

    [Fact]
    public void UnlistedIdNamesItsNumber()
    {
        var error = Assert.Throws<InvalidOperationException>(() => SerializedMessage.SendMsgByID(new Recipient(), (SerializedMessage.ID)3));
        Assert.Equal("Attempted to send a SerializedMessage with unhandled message ID [3] - please fix!", error.Message);
    }

    [Theory]
    [InlineData(SerializedMessage.ID.None, 0u)]
    [InlineData(SerializedMessage.ID.Companion_SpawnMuckVacLootOrb, 2u)]
    [InlineData(SerializedMessage.ID.ScorpioTitanPincers_DisableAttackCollision, 23u)]
    [InlineData(SerializedMessage.ID.FrostGolem_LockTargetPosition, 71u)]
    [InlineData(SerializedMessage.ID.GremlinSpawner_Spawn, 130u)]
    public void StoredIdNumbersAreFixed(SerializedMessage.ID id, uint stored) => Assert.Equal(stored, (uint)id);
}
