using Quarn.Engine;

namespace Quarn.HyperCasualGame;

public class GameDebugUI : Behaviour
{
}
