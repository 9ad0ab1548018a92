global using System.Numerics;
global using ToyWorkshop.Engine;
global using ToyWorkshop.Game;
