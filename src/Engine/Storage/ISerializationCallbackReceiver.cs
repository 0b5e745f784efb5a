namespace Halcyforge.Engine.Storage;

/// <summary>
/// Hooks around the JSON conversion of <see cref="FieldJson"/>. An object's before-serialise hook runs
/// before any of its members are written (outer objects first); its after-deserialise hook runs once
/// all its members, nested records included, have been read (inner objects first).
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
