namespace Halcyforge.Engine;

/// <summary>
/// Copies of a template whose root object carries a component of this type are pooled: destroying a
/// copy parks it, and the next <see cref="EngineObject.Instantiate{T}(T, System.Numerics.Vector3, Transform)"/>
/// of the same template hands it out again, reset to the template's state and brought in with the
/// lifecycle calls a fresh copy gets. A parked copy compares equal to null like any destroyed object,
/// but it comes back to life when reused: whoever holds one must let go of it once it is destroyed.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PoolCopiesAttribute : Attribute { }

/// <summary>
/// A non-authored reference field that a reused pooled copy keeps instead of starting from the field's
/// initial value, because the component resets the object itself when it is created again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute { }

/// <summary>
/// A component of a pooled template that can make, while its copy lies parked as a spare that has not
/// lived yet, what its first life would otherwise make (buffers, per-copy records), so that handing the
/// spare out in play costs what handing out a copy that has lived costs. Called in template state, once
/// per spare, when the pool makes it; the prepared fields must be kept across reuse
/// (<see cref="KeepOnReuseAttribute"/>).
/// </summary>
public interface IPreparesPooledSpare
{
    void PrepareSpare();
}
