namespace Islehold.Battlefield.Castle;

// Where the castle meets the end-of-level popups.
public sealed partial class MainBuilding
{
    private static void ShowFailPopup()
    {
    }
}
