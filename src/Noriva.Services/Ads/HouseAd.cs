using Noriva.Engine.Textures;

namespace Noriva.Services.Ads;

/// <summary>A loaded house ad: its picture, where a tap leads, and whether it is a labelled test ad.</summary>
public sealed record HouseAd(Sprite Picture, string ClickUrl, bool IsTest);
