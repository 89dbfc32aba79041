using TinyGarage.Platform;

// Saves preferences in a loop until it is killed, for the crash test: each pass raises
// "Writes" by one and prints the value once it has been saved. Any log line of the store
// goes to standard error.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TinyGarage.PrefsWriter PREFERENCES_FILE");
    return 2;
}

var prefs = new Preferences(args[0], Console.Error.WriteLine);
prefs.SetInt("Privacy", 1);
for (var n = prefs.GetInt("Writes") + 1; ; n++)
{
    prefs.SetInt("Writes", n);
    Console.WriteLine(n);
}
