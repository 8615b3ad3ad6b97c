using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The store page of a promoted application: the configured page prefix followed by its identifier.</summary>
public static class StorePage
{
    /// <summary>
    /// The page's address. The identifier comes from a downloaded descriptor, so it is escaped: a package name
    /// stays as it is, while a slash, a query or a fragment cannot lead the prefix anywhere else.
    /// </summary>
    public static string AddressOf(string id) => ServicesConfiguration.Current.store.applicationPagePrefix + Uri.EscapeDataString(id);

    /// <summary>A click action that opens the page of the application.</summary>
    public static Action getBtnAction(string id)
    {
        var address = AddressOf(id);
        return () => Application.OpenURL(address);
    }
}
