using System.Collections;
using System.Numerics;
using Engine;
using Game.Vehicle;

namespace Content.Scenes;

/// <summary>
/// A small scene that keeps the engine core busy: a spawner routine creates and retires objects, an invoke counts
/// seconds, and a second scene is loaded additively and unloaded again.
/// </summary>
public static class CoreDemo
{
    public const string Name = "CoreDemo";
    public const string ExtraName = "CoreDemoExtra";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        SceneManager.Register(ExtraName, BuildExtra);
    }

    static void Build(Scene scene)
    {
        new GameObject("Spawner").AddComponent<Spawner>();
    }

    static IEnumerator BuildExtra(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            var block = new GameObject($"Block{i}");
            block.transform.position = new Vector3(i * 2f, 0f, 0f);
            block.AddComponent<Spinner>();
            yield return (i + 1) / 4f;
        }
    }

    /// <summary>Spawns a drifting object every few frames, retires it after a second, and cycles the extra scene.</summary>
    public sealed class Spawner : Behaviour
    {
        public float interval = 0.1f;
        public float lifetime = 1f;
        public int spawned;
        public int seconds;

        protected override void Start()
        {
            StartCoroutine(SpawnLoop());
            StartCoroutine(ExtraSceneLoop());
            InvokeRepeating(() => seconds++, 1f, 1f);
        }

        IEnumerator SpawnLoop()
        {
            while (true)
            {
                var go = new GameObject($"Drifter{spawned++}");
                go.transform.position = Rng.insideUnitSphere * 5f;
                go.AddComponent<Spinner>();
                Destroy(go, lifetime);
                yield return new WaitForSeconds(interval);
            }
        }

        IEnumerator ExtraSceneLoop()
        {
            while (true)
            {
                yield return SceneManager.LoadSceneAsync(ExtraName, LoadSceneMode.Additive);
                yield return new WaitForSeconds(2f);
                yield return SceneManager.UnloadSceneAsync(ExtraName);
                yield return new WaitForSeconds(1f);
            }
        }
    }
}
