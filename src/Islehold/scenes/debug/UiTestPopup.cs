using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Debug;

/// <summary>The UI test scene's popup: the framework's base as it is, shown and hidden by the scene's driver and buttons.</summary>
public sealed class UiTestPopup : BasePopup<UiTestPopup> { }
