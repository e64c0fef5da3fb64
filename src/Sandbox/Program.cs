Console.WriteLine("Sandbox: the game window comes with the window backend; run the tests for now.");
