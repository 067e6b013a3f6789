using Ormund.Engine.Storage;

// Usage: PrefsWriter <data directory>
// Sets COUNTER to 1, 2, 3, ... and prints each value only after SetInt returned, so whoever kills this process
// knows that every printed value was durably written. A padding string makes each save large enough to be caught
// half-way.
var store = new FilePreferenceStore(args[0]);
store.SetString("PADDING", new string('x', 64 * 1024));
var output = Console.Out;
for (var value = 1; ; value++)
{
    store.SetInt("COUNTER", value);
    output.WriteLine(value);
    output.Flush();
}
