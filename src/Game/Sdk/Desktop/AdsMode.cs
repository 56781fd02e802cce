namespace PublisherSdk;

/// <summary>What the desktop host does with advert calls: show a labelled test card for each, or only log them.</summary>
public enum AdsMode { Test, Off }
