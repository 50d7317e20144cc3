namespace BossFight.Desktop.Ads;

/// <summary>The full-screen panel the house ad service is showing, if any.</summary>
public enum AdPanelKind { None, Interstitial, Rewarded }
