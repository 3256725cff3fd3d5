using System.Collections;
using Voidrift.Engine;
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Space;

/// <summary>
/// Fills the run's pools ahead of play, one small batch per frame so that no frame does much work, then removes
/// itself. It outlives scene loads, so a scene change during loading does not stop it.
/// </summary>
public sealed class SpaceObjectPoolsLoader : Component
{
    public int Astroids;
    public int Enemys;
    public int RandomExplosions;
    public int Comets;
    public int ShiningStars;
    public int ObjectsToCreatePerFrame = 4;

    const int KindCount = 5;

    protected override void OnCreated() => World.KeepAcrossLoads(SceneObject);

    protected override void OnFirstFrame() => StartSequence(Load());

    IEnumerator Load()
    {
        // A batch of nothing would never finish the loading.
        int perFrame = Math.Max(1, ObjectsToCreatePerFrame);
        if (perFrame != ObjectsToCreatePerFrame)
            World.Log.Warning($"{this}: {ObjectsToCreatePerFrame} objects per frame would never finish; making 1 per frame.");
        for (int kind = 0; kind < KindCount; kind++)
        {
            int count = CountOf(kind);
            for (int created = 0; created < count; created += perFrame)
            {
                AddObjects(kind, Math.Min(perFrame, count - created));
                yield return null;
            }
        }
        World.Destroy(SceneObject);
    }

    int CountOf(int kind) => kind switch
    {
        0 => Astroids,
        1 => Enemys,
        2 => RandomExplosions,
        3 => Comets,
        _ => ShiningStars,
    };

    void AddObjects(int kind, int count)
    {
        switch (kind)
        {
            case 0: AddTo(GenericObjectPool<Astroid>.Instance, count); break;
            case 1: AddTo(GenericObjectPool<Enemy>.Instance, count); break;
            case 2: AddTo(GenericObjectPool<RandomExplosion>.Instance, count); break;
            case 3: AddTo(GenericObjectPool<CometSpawner>.Instance, count); break;
            default: AddTo(GenericObjectPool<ShiningStar>.Instance, count); break;
        }
    }

    void AddTo<T>(GenericObjectPool<T>? pool, int count) where T : Component
    {
        if (pool != null) pool.AddObjects(count);
        else World.Log.Warning($"{this}: there is no pool of {typeof(T).Name} objects to fill.");
    }
}
