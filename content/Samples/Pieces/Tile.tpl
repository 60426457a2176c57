# One floor cell, two units square.
object Tile
  scale: 2 0.1 2
