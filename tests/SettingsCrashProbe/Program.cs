using Tenform.Engine.Storage;

// Saves one setting, says so, then waits to be killed: the durability test kills it right after the save.
var store = new SettingsStore(args[0]);
store.SetInt(args[1], int.Parse(args[2]));
store.Save();
Console.WriteLine("saved");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
