using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Attribution;

/// <summary>
/// The place of the iOS tracking-authorization request. No build of this game runs on iOS, so it
/// does nothing on any platform.
/// </summary>
public sealed class IOS_AuthorizationController : Behaviour
{
}
