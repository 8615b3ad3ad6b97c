using System.Globalization;
using GhostDrive.Platform;

// Child process of the store's crash test: writes bursts of keys, one burst per frame, and reports each frame
// on standard output after its commit, until it is killed.
const int KeysPerFrame = 10;
using var log = new EngineLog(Console.Error, capture: false);
using var store = KeyValueStore.Open(args[0], log);
for (var frame = 0; ; frame++)
{
    for (var k = 0; k < KeysPerFrame; k++)
    {
        store.SetInt(string.Create(CultureInfo.InvariantCulture, $"f{frame}k{k}"), frame * KeysPerFrame + k);
    }
    store.SetString("last", frame.ToString(CultureInfo.InvariantCulture));
    store.Commit();
    Console.Out.WriteLine(frame);
    Console.Out.Flush();
}
