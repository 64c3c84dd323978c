Console.WriteLine("TrioDrop");
