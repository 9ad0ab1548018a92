using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("ToyWorkshop.Game.Tests")]
