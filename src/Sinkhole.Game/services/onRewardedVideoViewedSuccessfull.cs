namespace Sinkhole.Game.Services;

/// <summary>Heard when a rewarded video has been watched to the end.</summary>
public delegate void onRewardedVideoViewedSuccessfull();
