using Tenform.Engine.Storage;

// Counts gems up in the settings file as fast as it can save, and says after each save that worked
// which count is on disk; the kill test kills it with SIGKILL at some point in the middle of this.
var store = new SettingsStore(args[0], static key => key == "GemCount");
var gems = store.GetInt("GemCount");
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
while (true)
{
    store.SetInt("GemCount", ++gems);
    if (store.Save() == SaveOutcome.Saved) output.WriteLine($"saved {gems}");
}
