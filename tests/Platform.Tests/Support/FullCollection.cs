namespace Platform.Tests;

internal static class FullCollection
{
    /// <summary>Collects until finalizers have run and what they let go is collected too, so a weak reference that
    /// still holds is held by something.</summary>
    public static void Run()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
