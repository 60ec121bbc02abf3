using EmptyWindow;

// An empty window for the start-up harness: opens, draws one frame, says so and exits.
using var game = new EmptyGame(480, 960);
game.Run();
