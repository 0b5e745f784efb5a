namespace Halcyforge.Tests.Core;

using Halcyforge.StateMachine;

public class SerializedMessageTests
{
    public struct LaunchRocket { }

    private sealed class Recipient : IMessageReceiver
    {
        public readonly List<Type> received = new();
        public void SendMsg<T>(T msg) where T : struct => received.Add(typeof(T));
    }

    [Fact]
    public void MappedIdDeliversExactlyOneMessageOfItsType()
    {
        SerializedMessage.Register<LaunchRocket>(SerializedMessage.ID.RocketLauncher_LaunchRocket);
        var recipient = new Recipient();
        SerializedMessage.SendMsgByID(recipient, SerializedMessage.ID.RocketLauncher_LaunchRocket);
        Assert.Equal(new[] { typeof(LaunchRocket) }, recipient.received);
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
