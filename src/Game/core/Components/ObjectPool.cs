using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>Holds copies of a template and hands out one that is not in use.</summary>
public sealed class ObjectPool : HFBehaviour
{
    [SerializeField] private SceneObject pooledObject;
    [SerializeField] private int poolSize;
    [SerializeField] private bool grow;

    private readonly List<SceneObject> pool = new();
    private bool filled;

    public SceneObject PooledObject { get => pooledObject; set => pooledObject = value; }
    public int PoolSize { get => poolSize; set => poolSize = value; }
    public bool Grow { get => grow; set => grow = value; }

    protected override void Initialize()
    {
        base.Initialize();
        Fill();
    }

    // Components added from code get their template after creation, so filling waits for one.
    private void Fill()
    {
        if (filled || pooledObject == null)
            return;
        filled = true;
        for (int i = 0; i < poolSize; i++)
            pool.Add(CreateInstance());
    }

    /// <summary>The first copy not active in the scene; a new inactive copy when all are busy and the pool grows.</summary>
    public SceneObject GetPooledObject()
    {
        Fill();
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] && !pool[i].ActiveInHierarchy)
                return pool[i];
        }
        if (!grow)
            throw new InsufficientMemoryException("Tried to get more objects from pool than available, and pool is not flagged to grow.");
        var added = CreateInstance();
        pool.Add(added);
        return added;
    }

    private SceneObject CreateInstance()
    {
        var copy = Instantiate(pooledObject, Transform);
        copy.SetActive(false);
        return copy;
    }
}
