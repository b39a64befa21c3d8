using Engine.Tests.Audio;
using Engine.Tests.Storage;

// The test runner never calls this; tests start it as a child process to do things a test process cannot
// do to itself, such as being killed in the middle of a write.
static class Program
{
    static int Main(string[] args) => args switch
    {
        [StoreWriterChild.Mode, var path] => StoreWriterChild.Run(path),
        [AudioCaptureChild.Mode, var scenario, .. var rest] => AudioCaptureChild.Run(scenario, rest.FirstOrDefault()),
        _ => 2,
    };
}
