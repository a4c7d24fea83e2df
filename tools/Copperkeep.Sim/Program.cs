// Passes the arguments and console streams on; the result becomes the exit code.
return Copperkeep.Sim.SimCommand.Run(args, Console.Out, Console.Error);
