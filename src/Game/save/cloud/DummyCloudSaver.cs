namespace Halcyforge.Glowshard.Save;

/// <summary>The cloud saver installed until the player signs in: every request fails at once.</summary>
public sealed class DummyCloudSaver : ICloudSaver
{
    public bool IsOpenForSave => false;

    public AsyncOp<byte[]> LoadFromCloud(string filename) => new(AsyncStatus.Failed);

    public AsyncOp SaveToCloud(byte[] bytes, TimeSpan totalPlayTime) => new(AsyncStatus.Failed);
}
