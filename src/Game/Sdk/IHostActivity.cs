namespace PublisherSdk;

/// <summary>The app's host activity as the SDK sees it: advert and store-page calls by method name with their
/// argument lists. On a phone this is the Android activity; on the desktop a stand-in (see <see cref="DesktopHost"/>).</summary>
public interface IHostActivity
{
    /// <returns>Whether the host took the call.</returns>
    bool Call(string method, string[] args);
}
