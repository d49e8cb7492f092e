namespace Cityfall.Engine;

/// <summary>
/// What the offline network's interstitial shows: the game's own advertisement, given by the
/// game's content (a badge such as "Ad", a headline, a line of text, an offer such as a price,
/// and a picture). The engine draws it; it knows nothing of what is advertised.
/// </summary>
public sealed record HouseAd(string Badge, string Headline, string Body, string Offer, Sprite? Picture);
