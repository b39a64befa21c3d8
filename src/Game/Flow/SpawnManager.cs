using Engine;
using Engine.Physics;

namespace Game.Flow;

/// <summary>
/// On the player vehicle: notices entering and leaving region triggers. An entry copies the trigger's
/// <see cref="SceneLoader"/> and raises <see cref="loadingScene"/>; leaving any region trigger lowers it.
/// A tagged trigger without a scene loader is ignored.
/// </summary>
public sealed class SpawnManager : Behaviour
{
    public string currentScene = "";
    public string nextScene = "";
    public Transform? posisi;
    public GameObject? Tanda;
    public bool loadingScene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.RegionTriggerTag)) return;
        var loader = other.gameObject.GetComponent<SceneLoader>();
        if (loader == null)
        {
            Log.Warning($"region trigger '{other.name}' has no scene loader; ignored", other);
            return;
        }
        Tanda = other.gameObject;
        currentScene = loader.currentScene;
        nextScene = loader.nextScene;
        posisi = loader.posisi;
        loadingScene = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.RegionTriggerTag)) loadingScene = false;
    }
}
