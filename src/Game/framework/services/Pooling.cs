using System.Numerics;
using Platform;

namespace Zorvane.Framework.Pooling;

/// <summary>
/// One pool of ready-made copies of an effect template. A copy is lent out while it is active and comes back by
/// being deactivated; the pool grows by one copy whenever it is asked while all its copies are in use.
/// </summary>
public sealed class Pool
{
    public string Id = "";
    public GameObject? template;
    public int size;
    public Transform? parent;
    public List<GameObject> pool = [];

    public void Init()
    {
        if (!parent.Exists())
            parent = new GameObject(template!.name + "_pool").transform;
        for (int i = 0; i < size; i++)
            AddClone();
    }

    /// <summary>The first free copy (a destroyed one is made again in its place), else one new copy.</summary>
    public GameObject GetPooledObject()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].Exists())
                pool[i] = CreateClone();
            if (!pool[i].activeSelf)
            {
                pool[i].SetActive(true);
                return pool[i];
            }
        }
        var added = AddClone();
        added.SetActive(true);
        return added;
    }

    public GameObject AddClone()
    {
        var clone = CreateClone();
        pool.Add(clone);
        return clone;
    }

    public GameObject CreateClone()
    {
        var clone = GameObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
        clone.transform.SetParent(parent, true);
        clone.SetActive(false);
        return clone;
    }

    public void Cleanup()
    {
        foreach (var go in pool)
            GameObject.Destroy(go);
        if (parent is not null)
            GameObject.Destroy(parent.gameObject);
        pool.Clear();
    }
}

/// <summary>The pool service: the configured pools, filled when the services start, asked by pool id.</summary>
public sealed class PoolProvider : Zorvane.Framework.Services.IProvider
{
    public Pool[] pools = [];

    /// <summary>An active object of the first pool with that id (ordinal), or none for an id no pool has.</summary>
    public GameObject? RequestPooledObject(string requestId)
    {
        foreach (var p in pools)
        {
            if (string.Equals(p.Id, requestId, StringComparison.Ordinal))
                return p.GetPooledObject();
        }
        return null;
    }

    public void Awake()
    {
    }

    public void Start()
    {
        foreach (var p in pools)
            p.Init();
    }

    public void Destroy()
    {
        foreach (var p in pools)
            p.Cleanup();
    }
}
