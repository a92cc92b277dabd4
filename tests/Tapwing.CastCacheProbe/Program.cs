using Tapwing.Platform;

// Makes a game host, lets its cast cache fill finish, then looks up thousands of type pairs no code
// here has cast between and prints what that allocated on this thread. Without the fill, a fresh
// runtime's 128-entry table would double five times over them (about 190 KB).
_ = new GameHost(FakeServices.Create(), seed: 1);
if (CastCacheFill.Filled is not { } fill)
{
    Console.Error.WriteLine("making a host did not start the cast cache fill");
    return 1;
}
fill.Wait();

var types = typeof(object).Assembly.GetExportedTypes()
    .Where(t => !t.ContainsGenericParameters && !t.IsByRefLike && !t.IsPointer)
    .Take(80).ToArray();
int pairs = 0;
long before = GC.GetAllocatedBytesForCurrentThread();
foreach (var target in types)
{
    foreach (var source in types)
    {
        if (ReferenceEquals(source, target)) continue;
        pairs++;
        target.IsAssignableFrom(source);
    }
}
long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"pairs={pairs} bytes={bytes}");
return 0;
