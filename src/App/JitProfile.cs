namespace App;

/// <summary>
/// Start-up compiles a few thousand methods before the first menu frame. The runtime records which ones into a small
/// file in the data folder, and on later starts compiles them ahead on spare cores while the window opens and the menu
/// is built. Once a process: the first data folder keeps the record.
/// </summary>
static class JitProfile
{
    public const string FileName = "startup.jitprofile";
    static bool started;

    public static void Start(string dataFolder)
    {
        if (started) return;
        started = true;
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(FileName);
    }
}
