// pinfall-server: the game's cloud backend.
return await Pinfall.Server.ServerProgram.RunAsync(args, Console.Out, Console.Error);
