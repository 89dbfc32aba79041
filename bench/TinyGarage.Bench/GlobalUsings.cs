// The game's own list of feature namespaces is linked in from src/Game.
global using TinyGarage.Game;
