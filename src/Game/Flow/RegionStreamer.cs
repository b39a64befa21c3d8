using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;
using Game.Missions;

namespace Game.Flow;

/// <summary>
/// The drive's region streaming, owned by the <see cref="GameManager"/> (which runs its routines and holds the fields
/// it fills): the first region behind the loading screen, then a swap at each border (fade out, hold the vehicle, load
/// the next region, place the vehicle at the arrival point, unload the region left, fade in). The rules are in the
/// summary of <see cref="GameManager"/>.
/// </summary>
public sealed class RegionStreamer(GameManager gm)
{
    public IEnumerator LoadFirst(string scene)
    {
        yield return new WaitForSeconds(GameManager.FirstLoadDelay);
        if (!IsLoaded(scene))
        {
            gm.sceneLoad = SceneManager.IsRegistered(scene) ? SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive) : null;
            if (gm.sceneLoad == null) Log.Error($"drive: the first region '{scene}' cannot be loaded", gm);
            while (gm.sceneLoad != null && !gm.sceneLoad.isDone)
            {
                if (gm.loadingBar != null) gm.loadingBar.fillAmount = gm.sceneLoad.progress;
                yield return null;
            }
        }
        CollectRegionPoints(SceneManager.GetSceneByName(scene));
        // traffic starts behind the loading screen: its first spawn pass, first steps and first drawing are long frames,
        // as is the first drawing of the region itself, with traffic or none
        gm.ActivateWaitingTraffic();
        for (int i = 0; i < GameManager.WarmFrames; i++) yield return null;
        if (gm.loadingBar != null) gm.loadingBar.fillAmount = 0f;
        GameManager.SetActive(gm.CanvasLoading, false);
        gm.StartFade(gm.FadeIn(0.5f));
    }

    public IEnumerator Swap(string current, string next)
    {
        gm.teleportPositions.Clear();
        // the arrival of the trigger that started this swap: one entered meanwhile belongs to the next swap
        var arrival = gm.posisi;
        gm.StartFade(gm.FadeOut(1f));
        yield return new WaitForSeconds(2f);
        GameManager.SetActive(gm.CanvasLoading, true);
        yield return new WaitForSeconds(1f);

        if (!SceneManager.IsRegistered(next) || arrival == null)
        {
            Log.Error($"drive: cannot swap from '{current}' to '{next}' ({(arrival == null ? "no arrival point" : "no such scene")}); staying", gm);
            // the vehicle is still inside that trigger: lowering the flag keeps it from trying again at once
            if (gm.regionDetector != null) gm.regionDetector.loadingScene = false;
            EndSwap();
            yield break;
        }
        // the load advances a slice a frame while a slow machine runs many fixed steps a frame: held behind the black
        // screen, the vehicle cannot run off the end of the region it leaves however long the load takes
        var player = gm.player;
        var held = player != null ? Hold(player) : null;
        if (!IsLoaded(next))
        {
            gm.sceneLoad = SceneManager.LoadSceneAsync(next, LoadSceneMode.Additive);
            while (gm.sceneLoad != null && !gm.sceneLoad.isDone)
            {
                if (gm.loadingBar != null) gm.loadingBar.fillAmount = gm.sceneLoad.progress;
                yield return null;
            }
        }
        if (player != null)
        {
            KeepInDriveScene(player);
            CarAIController.ClearAround(arrival.position); // traffic never brakes: nothing may stand where it lands
            PlaceVehicle(player, arrival.position, arrival.rotation);
        }
        held?.Release();
        var home = gm.gameObject.scene;
        if (current != next && IsLoaded(current) && (home is null || home.name != current))
            SceneManager.UnloadSceneAsync(current);
        // the old trigger may go before it reports the exit; a real overlap at the arrival re-enters next step
        if (gm.regionDetector != null) gm.regionDetector.loadingScene = false;
        yield return new WaitForSeconds(1f);
        var loaded = SceneManager.GetSceneByName(next);
        FindRegionParents(loaded);
        yield return new WaitForSeconds(1f);
        if (gm.TeleportParent != null) TeleportPoints.Collect(gm.TeleportParent, gm.teleportPositions);
        EndSwap();
    }

    void EndSwap()
    {
        if (gm.loadingBar != null) gm.loadingBar.fillAmount = 0f;
        GameManager.SetActive(gm.CanvasLoading, false);
        gm.StartFade(gm.FadeIn(1f));
        gm.loadingSekali = true;
    }

    /// <summary>A vehicle riding a ferry of the region being left comes back to the driving scene's root first.</summary>
    void KeepInDriveScene(GameObject vehicle)
    {
        if (vehicle.transform.parent == null) return;
        vehicle.transform.SetParent(gm.transform, true);
        vehicle.transform.SetParent(null, true);
    }

    /// <summary>The vehicle's pose, its velocities kept.</summary>
    static void PlaceVehicle(GameObject vehicle, Vector3 position, Quaternion rotation)
    {
        var rb = vehicle.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.position = position;
            rb.rotation = rotation;
            rb.WakeUp(); // a vehicle standing still in the trigger may have fallen asleep
        }
        else vehicle.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>A dynamic vehicle made kinematic where it is, its velocities kept for <see cref="HeldVehicle.Release"/>.</summary>
    static HeldVehicle? Hold(GameObject vehicle)
    {
        var rb = vehicle.GetComponent<Rigidbody>();
        if (rb == null || rb.isKinematic) return null;
        var held = new HeldVehicle(rb, rb.velocity, rb.angularVelocity);
        rb.isKinematic = true;
        return held;
    }

    sealed record HeldVehicle(Rigidbody body, Vector3 velocity, Vector3 angularVelocity)
    {
        /// <summary>Dynamic again with the velocities it had; a vehicle destroyed meanwhile is left alone.</summary>
        public void Release()
        {
            if (body == null) return;
            body.isKinematic = false;
            body.velocity = velocity;
            body.angularVelocity = angularVelocity;
        }
    }

    static bool IsLoaded(string scene)
    {
        var s = SceneManager.GetSceneByName(scene);
        return s is not null && s.isLoaded;
    }

    /// <summary>The teleport and cinematic parents, from the region just loaded before any other scene.</summary>
    void FindRegionParents(Scene? loaded)
    {
        var tp = TeleportPoints.FindInScene(loaded, Tags.TeleportParentTag) ?? GameObject.FindWithTag(Tags.TeleportParentTag);
        var cp = TeleportPoints.FindInScene(loaded, Tags.CinematicParentTag) ?? GameObject.FindWithTag(Tags.CinematicParentTag);
        gm.TeleportParent = tp != null ? tp.transform : null;
        gm.CinematicParent = cp != null ? cp.transform : null;
    }

    void CollectRegionPoints(Scene? loaded)
    {
        FindRegionParents(loaded);
        if (gm.TeleportParent != null) TeleportPoints.Collect(gm.TeleportParent, gm.teleportPositions);
    }
}
