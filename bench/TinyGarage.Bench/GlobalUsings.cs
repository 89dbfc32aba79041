// Benchmarks build scenes from every feature folder of the game.
global using TinyGarage.Game;
global using TinyGarage.Game.Customise;
global using TinyGarage.Game.Effects;
global using TinyGarage.Game.Final;
global using TinyGarage.Game.Frame;
global using TinyGarage.Game.Frontend;
global using TinyGarage.Game.Scenes;
global using TinyGarage.Game.Stations.Dent;
global using TinyGarage.Game.Stations.EngineBay;
global using TinyGarage.Game.Stations.Interior;
global using TinyGarage.Game.Stations.Kit;
global using TinyGarage.Game.Stations.Mirror;
global using TinyGarage.Game.Stations.Tyre;
global using TinyGarage.Game.Stations.Wash;
global using TinyGarage.Platform;
