# A 2 × 2 tile of blue-grey flagstone; merge them.
use Pieces/Floor as StoneFloor
  MeshVisual:
    Material: #c4c9cf
