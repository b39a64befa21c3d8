/*
 * Checks the object pools behind the traffic. A `RecyclerManager` holds several `RecycleBin`
 * pools; `Spawn` finds one by its label and hands out an idle instance or makes a new one up to
 * `MaxItems`, and `Recycle` switches the instance off and puts it back on `idleStack`. Both are
 * called without naming a manager, so a test first sets one up with `Manager`, and one test covers
 * the case where there is none. The later tests look at what must not carry over from one trip to
 * the next: speed, driver components and effect timers.
 */
using Engine.Physics;
using Engine.Rendering;
using Game.World;

namespace Game.Tests.World;

public sealed class RecyclerTests : TrafficWorld
{
    /// <summary>A template that counts its instances' hand-outs and returns.</summary>
    sealed class Hook : Behaviour, IPooledObject
    {
        public int spawned, despawned;
        public void OnSpawned() => spawned++;
        public void OnDespawned() => despawned++;
    }

    /// <summary>
    /// With `body` set, instances also get a collider and a 100 kg rigidbody, for the test that
    /// looks at speed carried over between trips.
    /// </summary>
    static GameObject Template(string name, bool body = false) => Engine.Template.Build(name, root =>
    {
        root.AddComponent<Hook>();
        if (!body) return;
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().mass = 100f;
    });

    static RecyclerManager Manager(params RecycleBin[] pools)
    {
        var go = new GameObject("Pools");
        // The pools are assigned while the object is inactive; preallocation starts as it becomes
        // active and needs them by then.
        go.SetActive(false);
        var m = go.AddComponent<RecyclerManager>();
        m.Pools = pools;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void Preallocation_makes_one_at_once_and_one_per_frame_end_up_to_the_limit_and_an_empty_pool_makes_on_demand()
    {
        // Asks for five ahead with a limit of three, so the limit has to win: one instance at
        // once, two after a frame, three after that and no more.
        var ahead = new RecycleBin { label = "Ahead", Prefab = Template("a"), MaxItems = 3, PreAllocateCount = 5 };
        var lazy = new RecycleBin { label = "Lazy", Prefab = Template("b"), MaxItems = 2, PreAllocateCount = 0 };
        Manager(ahead, lazy);
        Assert.Equal(1, ahead.createdCount);
        Assert.Equal(0, lazy.createdCount);
        Frames(1);
        Assert.Equal(2, ahead.createdCount);
        Frames(4);
        Assert.Equal(3, ahead.createdCount);
        Assert.All(ahead.idleStack, g => Assert.False(g.activeSelf));

        var out1 = RecyclerManager.Spawn("ahead", Vector3.One, Quaternion.Identity);
        var out2 = RecyclerManager.Spawn("AHEAD", Vector3.One, Quaternion.Identity);
        var out3 = RecyclerManager.Spawn("Ahead", Vector3.One, Quaternion.Identity);
        Assert.True(out1 != null && out2 != null && out3 != null);
        // A pool at its limit with nothing idle gives null; it neither grows nor takes back an
        // instance that is out.
        Assert.True(RecyclerManager.Spawn("ahead", Vector3.One, Quaternion.Identity) == null);
        Assert.Equal(3, ahead.createdCount);

        var first = RecyclerManager.Spawn("lazy", new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(1, lazy.createdCount);
        Assert.Equal(new Vector3(1, 2, 3), first!.transform.position);
        Assert.True(first.activeSelf);
        var hook = first.GetComponent<Hook>()!;
        Assert.Equal((1, 1), (hook.spawned, hook.despawned)); // made idle once, then handed out
    }

    [Fact]
    public void Labels_match_in_any_case_duplicates_and_empty_labels_warn_and_an_unknown_label_is_reported_once()
    {
        using var spy = new LogCapture();
        // The two labels differ only in case and so count as the same label. The first pool in the
        // list keeps it, and the second is never used.
        var first = new RecycleBin { label = "Sedan", Prefab = Template("s1"), MaxItems = 1 };
        var second = new RecycleBin { label = "SEDAN", Prefab = Template("s2"), MaxItems = 1 };
        var blank = new RecycleBin { label = "", Prefab = Template("s3"), MaxItems = 1 };
        var m = Manager(first, second, blank);
        Assert.True(spy.Has(LogLevel.Warning, "SEDAN"));
        Assert.True(spy.Has(LogLevel.Warning, "no label"));
        var car = RecyclerManager.Spawn("sEdAn", Vector3.Zero, Quaternion.Identity);
        Assert.True(car != null);
        Assert.Equal(0, m.GetPoolIndexOfInstance(car!.GetInstanceID()));
        Assert.Equal(0, second.createdCount);

        for (int i = 0; i < 3; i++) Assert.True(RecyclerManager.Spawn("Bajaj", Vector3.Zero, Quaternion.Identity) == null);
        // Three failed requests leave a single warning, which holds the label in lower case
        // although it was asked for as "Bajaj".
        Assert.Single(spy.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'bajaj'"));
        Assert.True(m.SpawnFromPool(null, Vector3.Zero, Quaternion.Identity) == null);
    }

    [Fact]
    public void Without_a_manager_hand_outs_give_nothing_returns_do_nothing_and_the_error_is_said_once()
    {
        // Announces the error that the missing manager logs, so that the log check does not count
        // it as unexpected.
        TestLog.Expect(nameof(RecyclerManager));
        var car = new GameObject("car");
        for (int i = 0; i < 3; i++) Assert.True(RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity) == null);
        car.Recycle();
        // With no manager to take it back, the object is left as it was and not switched off.
        Assert.True(car.activeSelf);
        Assert.Single(errors, e => e.Contains(nameof(RecyclerManager)));
        var pool = new RecycleBin { label = "Car", Prefab = Template("car"), MaxItems = 1 };
        Manager(pool);
        // The earlier failures leave nothing behind: hand-outs work as soon as a manager exists.
        Assert.True(RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity) != null);
    }

    [Fact]
    public void Returns_are_last_in_first_out_once_each_hand_placed_objects_are_ignored_and_a_car_comes_back_bare_at_the_origin_at_rest()
    {
        Floor();
        var pool = new RecycleBin { label = "Car", Prefab = Template("car", body: true), MaxItems = 3 };
        Manager(pool);
        var a = RecyclerManager.Spawn("car", new Vector3(0, 1, 0), Quaternion.Identity)!;
        var b = RecyclerManager.Spawn("car", new Vector3(5, 1, 0), Quaternion.Identity)!;
        // Adds the parts a traffic car gets after its hand-out; they belong to one trip and must
        // be gone when the car returns.
        a.AddComponent<PathFollower>();
        a.AddComponent<CarAIController>();
        a.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 20);
        Frames(3);
        Assert.True(a.GetComponent<Rigidbody>()!.velocity.Z > 15f);

        a.Recycle();
        // The second return must do nothing. A duplicate on the stack would let two callers
        // receive the same car.
        a.Recycle();
        Assert.Single(pool.idleStack);
        Assert.False(a.activeSelf);
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Null(a.GetComponent<PathFollower>());
        Assert.Null(a.GetComponent<CarAIController>());
        Assert.True(a.IsPooled());

        b.Recycle();
        // `b` went back after `a`, so it comes out first and `a` second.
        Assert.Same(b, RecyclerManager.Spawn("car", new Vector3(0, 1, 10), Quaternion.Identity));
        var again = RecyclerManager.Spawn("car", new Vector3(0, 1, -10), Quaternion.Identity)!;
        Assert.Same(a, again);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.velocity);
        Frames(1);
        // One frame of falling adds about 0.16 m/s, which the 0.5 limit allows, while the old 20
        // m/s would be far above it.
        Assert.True(again.GetComponent<Rigidbody>()!.velocity.Length() < 0.5f, "the old trip's speed carried over");

        var byHand = new GameObject("byHand");
        byHand.transform.position = new Vector3(3, 0, 3);
        // This object came from no pool, so the call leaves it active and in its place.
        byHand.Recycle();
        Assert.True(byHand.activeSelf);
        Assert.False(byHand.IsPooled());
        Assert.Equal(new Vector3(3, 0, 3), byHand.transform.position);
    }

    [Fact]
    public void Idle_instances_destroyed_behind_the_pools_back_are_dropped_and_replaced()
    {
        var pool = new RecycleBin { label = "Car", Prefab = Template("car"), MaxItems = 2, PreAllocateCount = 2 };
        Manager(pool);
        Frames(2);
        Assert.Equal(2, pool.createdCount);
        // Loops over a copy and destroys the objects without telling the pool, which leaves two
        // dead entries on its stack.
        foreach (var g in pool.idleStack.ToArray()) EngineObject.DestroyImmediate(g);
        var fresh = RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity);
        Assert.True(fresh != null && fresh.activeSelf);
        // Both dead instances leave the count and one new one enters it. Had they still counted,
        // the limit of 2 would have blocked the replacement.
        Assert.Equal(1, pool.createdCount);
        Assert.Empty(pool.idleStack);
    }

    /// <summary>Counts its per-frame hooks: a removed driver must hear none.</summary>
    sealed class Watch : Behaviour
    {
        public static int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void A_car_recycled_and_handed_out_again_in_one_frame_drives_with_its_new_follower_and_the_old_driver_hears_nothing()
    {
        // With a limit of one, the second hand-out must reuse the same object, which is what
        // brings the old and new components together.
        var pool = new RecycleBin { label = "Car", Prefab = Template("car"), MaxItems = 1 };
        Manager(pool);
        var car = RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity)!;
        var oldFollower = car.AddComponent<PathFollower>();
        var oldDriver = car.AddComponent<CarAIController>();
        Frames(1);
        car.Recycle();
        var again = RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity)!;
        var newFollower = again.AddComponent<PathFollower>();
        var newDriver = again.AddComponent<CarAIController>();
        // No frame has passed since the return, so the old follower must already be off the car;
        // otherwise the new driver could pick it up.
        Assert.Same(newFollower, newDriver.follower);
        Assert.True(oldDriver == null && oldFollower == null);
        Assert.Single(again.GetComponents<CarAIController>());
    }

    [Fact]
    public void A_pooled_effect_goes_back_after_its_time_out_each_trip_and_is_stopped_even_without_auto_play()
    {
        var timed = Engine.Template.Build("fx", root =>
        {
            root.AddComponent<ParticleSystem>();
            root.AddComponent<ParticleSystemRecycler>().TimeOut = 2f;
        });
        var silent = Engine.Template.Build("fx2", root =>
        {
            root.AddComponent<ParticleSystem>();
            root.AddComponent<ParticleSystemRecycler>().AutoPlay = false;
        });
        Manager(new RecycleBin { label = "Fx", Prefab = timed, MaxItems = 1 }, new RecycleBin { label = "Quiet", Prefab = silent, MaxItems = 1 });
        // The second trip shows that the timer starts again: with time left over from the first,
        // the effect would be gone before 1.9 s.
        for (int trip = 0; trip < 2; trip++)
        {
            var fx = RecyclerManager.Spawn("fx", Vector3.Zero, Quaternion.Identity)!;
            Assert.True(fx.GetComponent<ParticleSystem>()!.isPlaying);
            Seconds(1.9f);
            Assert.True(fx.activeSelf);
            Seconds(0.2f);
            Assert.False(fx.activeSelf);
            Assert.False(fx.GetComponent<ParticleSystem>()!.isPlaying);
        }
        var quiet = RecyclerManager.Spawn("quiet", Vector3.Zero, Quaternion.Identity)!;
        var ps = quiet.GetComponent<ParticleSystem>()!;
        Assert.False(ps.isPlaying);
        // Started by hand, as this effect does not play on its own; the return must still stop it,
        // or it would come out of the pool playing.
        ps.Play();
        quiet.Recycle();
        Assert.False(ps.isPlaying);
    }
}
