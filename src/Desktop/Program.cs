Console.WriteLine("Toy Workshop");
