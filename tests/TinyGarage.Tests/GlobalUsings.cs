// The game's own list of feature namespaces is linked in from src/Game; these are the tests' own.
global using TinyGarage.Game;
global using TinyGarage.Tests.Game;
global using TinyGarage.Tests.Game.Customise;
global using TinyGarage.Tests.Game.Stations.Dent;
global using TinyGarage.Tests.Game.Stations.EngineBay;
global using TinyGarage.Tests.Game.Stations.Interior;
global using TinyGarage.Tests.Game.Stations.Kit;
global using TinyGarage.Tests.Game.Stations.Mirror;
global using TinyGarage.Tests.Game.Stations.Tyre;
global using TinyGarage.Tests.Game.Stations.Wash;
