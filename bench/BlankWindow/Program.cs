// Blocks in the game loop until the third drawn frame requests exit, then disposes the window.
using var game = new ToyWorkshop.BlankWindow.BlankGame();
game.Run();
