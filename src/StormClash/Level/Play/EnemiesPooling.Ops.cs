using Engine;

public sealed partial class EnemiesPooling
{
    protected override void Awake()
    {
        // One pool for the whole run: the one a later scene brings along gives way at once.
        // (A pool of another world, a finished game run, does not count.)
        if (instance != null && !instance.IsDestroyed && instance != this && instance.World == World)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first pooled enemy of that code (it stays in the pool), or null.</summary>
    public Enemies? getEnemy(string code)
    {
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var e = listEnemy[i];
            if (e != null && !e.IsDestroyed && string.Equals(e.code, code, StringComparison.Ordinal)) return e;
        }
        return null;
    }

    public bool removeObj(Enemies enemy) => listEnemy.Remove(enemy);

    /// <summary>Every pooled enemy back to its idle pose and hidden.</summary>
    public void disableAll()
    {
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var e = listEnemy[i];
            if (e == null || e.IsDestroyed) continue;
            var body = e._animations?.skeletonAnimation;
            var idle = body?.SkeletonData?.FindAnimation(e._animations!.idle);
            if (idle != null) body!.AnimationState?.SetAnimation(0, idle, true);
            e.GameObject.SetActive(false);
        }
    }

    /// <summary>No pooled enemy carries the level's item or a material any more.</summary>
    public void resetItemDrop()
    {
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var e = listEnemy[i];
            if (e == null) continue;
            e.hadItem = false;
            e.materialCodeDrop = 0;
            e.materialNumDrop = 0;
        }
    }
}
