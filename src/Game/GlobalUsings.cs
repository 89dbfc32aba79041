// The game's feature folders use one another's names freely; one list here keeps files short.
global using TinyGarage.Game.Ads;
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
global using TinyGarage.Game.Wall;
global using TinyGarage.Platform;
