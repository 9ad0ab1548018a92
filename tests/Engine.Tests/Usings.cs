global using System.Numerics;
global using ToyWorkshop.Engine;
