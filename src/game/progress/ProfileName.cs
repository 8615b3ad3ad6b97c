using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>The profile's name on a chip: the stored name as shown, or, while that shows nothing, the chip's prompt in its place.</summary>
public static class ProfileName
{
    public static void Show(Label? field, GameObject? prompt, string name)
    {
        var shown = ProfileText.Display(name);
        if (field is not null)
        {
            field.text = shown;
        }
        prompt?.SetActive(string.IsNullOrWhiteSpace(shown));
    }
}
