namespace PokerMurlo.HandRules;

/// <summary>
/// The user's five share settings, and the money placement the share text needs. The share-settings
/// pop-up edits a copy (<c>with</c>) and stores it only when a share is started.
/// </summary>
public sealed record ShareSettings(
    bool shareVillainsNameVisible = true,
    bool shareVillainsCardsVisible = true,
    bool sharePlayerCardsVisible = true,
    bool shareShowWinnerVisible = true,
    bool saveScreenshotVisible = true,
    string currencySymbol = "$",
    bool isUS = true);
